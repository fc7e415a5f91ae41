using System.Collections.Immutable;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.UI;

/// <summary>
/// A settings button showing image 1 when its switch preference is on and image 0 when off.
/// Only the sound, effects, vibration and notification switches are followed; any other id
/// keeps the authored image.
/// </summary>
public sealed class SwitchOptionButton : SwitchImage
{
    static readonly ImmutableArray<string> Switches =
    [
        AppProperty.PPID.PPID_BGM, AppProperty.PPID.PPID_SE, AppProperty.PPID.PPID_VIBRATION, AppProperty.PPID.PPID_PUSH_NOTIFICATION,
    ];

    public string buttonId = "";

    protected override void OnEnable() => RefreshImage();

    public void RefreshImage()
    {
        if (!Switches.Contains(buttonId)) return;
        ChangeImage(GamePreferences.Shared.GetBool(buttonId) ? 1 : 0);
    }
}

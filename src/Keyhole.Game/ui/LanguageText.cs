using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.UI;

/// <summary>
/// A fixed text of the shared UI in both languages: each time its object is shown, its UI text
/// takes the Japanese one when the system language is Japanese, the English one otherwise.
/// </summary>
public sealed class LanguageText : Component
{
    public string textJP = "";
    public string textEN = "";

    protected override void OnEnable()
    {
        if (GetComponent<UiText>() is { } text && Object.Host is { } host) text.Text = host.Device.IsJapanese ? textJP : textEN;
    }
}

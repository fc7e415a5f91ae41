using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Animators;

/// <summary>
/// The handle and knob clips of the opening animators. Restarting switches the clip's own object
/// off and on (so a clip player starts from its first key) and enables the clip; stopping
/// disables it, and the part holds its last pose.
/// </summary>
public static class SubAnimation
{
    public static void Restart(Component? clip)
    {
        if (clip is not { IsDestroyed: false }) return;
        clip.Object.SetActive(false);
        clip.Object.SetActive(true);
        clip.Enabled = false;
        clip.Enabled = true;
    }

    public static void Stop(Component? clip)
    {
        if (clip is { IsDestroyed: false }) clip.Enabled = false;
    }
}

using Keyhole.Game;
using Keyhole.Game.Persistence;

namespace Keyhole.Desktop.Scripting;

/// <summary>
/// The preferences a script starts from, set before the first scene: a script plays as a player
/// who is past the first-run pages (the tutorial flag stored as cleared), unless it starts with
/// `start first-run`, which takes the flag away as on a fresh installation. Other preferences and
/// the saves of earlier scripts in the same data folder are left as they are.
/// </summary>
public static class ScriptStartState
{
    public static void Prepare(PlayScript? script)
    {
        if (script == null) return;
        var preferences = GamePreferences.Shared;
        if (script.StartsFirstRun) preferences.DeleteKey(AppProperty.PPID.PPID_TUTORIAL);
        else if (!preferences.GetBool(AppProperty.PPID.PPID_TUTORIAL)) preferences.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
    }
}

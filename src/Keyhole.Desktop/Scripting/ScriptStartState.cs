using Keyhole.Game;
using Keyhole.Game.Persistence;

namespace Keyhole.Desktop.Scripting;

/// <summary>
/// The tutorial flag a script starts from. A script plays as a player past the first-run pages:
/// once the first scene is chosen (without --title the flag picks it, as for a player) the flag
/// is stored as cleared when it is not. A script that starts with `start first-run` plays as a
/// fresh installation instead: the flag is taken away before the first scene is chosen. Other
/// preferences and the saves of earlier scripts in the same data folder stay as they are.
/// Players get every title's top screen; a script only with `start top-screen`.
/// </summary>
public static class ScriptStartState
{
    public static bool StartFirstScene(PlayScript? script, Func<bool> startFirstScene)
    {
        var preferences = GamePreferences.Shared;
        HostGameState.Current.TopScreenOnEveryTitle = script == null || script.StartsOnTopScreen;
        if (script is { StartsFirstRun: true }) preferences.DeleteKey(AppProperty.PPID.PPID_TUTORIAL);
        if (!startFirstScene()) return false;
        if (script is { StartsFirstRun: false } && !preferences.GetBool(AppProperty.PPID.PPID_TUTORIAL))
            preferences.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
        return true;
    }
}

using Keyhole.Game.Persistence;

namespace Keyhole.Game.Tests.Support;

/// <summary>
/// Most tests play a title as a player past the first-run pages (a clear has set the flag);
/// the tutorial's own tests leave it unset.
/// </summary>
static class TutorialFlag
{
    public static GamePreferences PastTutorial(this GamePreferences preferences)
    {
        preferences.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
        return preferences;
    }
}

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

/// <summary>The opening story of a new game, skipped for tests that are about the play after it.</summary>
static class OpeningStory
{
    public static void SkipIfShown(Engine.GameHost host)
    {
        if (host.ActiveScene.FindComponent<GameManager>() is not { } game || !game.IsActiveStory()) return;
        game.CloseStoryView(true);
        host.StepSeconds(0.6f); // play begins half a second after the story closes
    }
}

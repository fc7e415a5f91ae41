using Keyhole.Desktop.Demo;
using Keyhole.Engine;
using Keyhole.Game;
using Keyhole.Game.Content;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;

namespace Keyhole.Desktop;

/// <summary>
/// What the program starts in: the title named by --title, through the loading scene (a title
/// not shipped with the program is first brought into the bundle cache from the content
/// server); otherwise the tutorial title until it is cleared, then the home screen (the game
/// goes back to it either way), or the built-in demo room when no title is installed. --home
/// starts on the home screen as if the tutorial had been cleared.
/// </summary>
public static class TitleStart
{
    public const string TutorialTitle = "quarzel4001_part001";

    /// <summary>--title demo opens the engine's own demo room, which needs no title content.</summary>
    public const string DemoTitle = "demo";

    public static string? FirstScene(GameHost host, ProgramOptions options)
    {
        if (options.Title == DemoTitle) return DemoRoom.FirstScene(host, options);
        if (options.Title != null)
            return PreinstalledTitle.IsInstalled(host, options.Title)
                ? PreinstalledTitle.Begin(host, options.Title)
                : ServedTitle.Begin(host, options.Title);
        if (!PreinstalledTitle.IsInstalled(host, TutorialTitle)) return DemoRoom.FirstScene(host, options);
        HomeManager.Register(host);
        // Home play scripts start where a player past the tutorial would: the home screen, not the tutorial again.
        if (options.Home) GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
        // Until the tutorial is cleared the home screen would only pick it: start it at once.
        if (!GamePreferences.Shared.GetBool(AppProperty.PPID.PPID_TUTORIAL)) return PreinstalledTitle.Begin(host, TutorialTitle);
        LoadManager.Register(host);
        return AppProperty.SN.SN_HOME;
    }
}

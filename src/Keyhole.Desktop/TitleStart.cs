using Keyhole.Desktop.Demo;
using Keyhole.Engine;
using Keyhole.Game.Content;

namespace Keyhole.Desktop;

/// <summary>
/// What the program starts in: the title named by --title, through the loading scene (a title
/// not shipped with the program is first brought into the bundle cache from the content
/// server); until the home screen arrives, the tutorial title otherwise, or the built-in demo
/// room when no title is installed beside the program.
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
        return PreinstalledTitle.IsInstalled(host, TutorialTitle)
            ? PreinstalledTitle.Begin(host, TutorialTitle)
            : DemoRoom.FirstScene(host, options);
    }
}

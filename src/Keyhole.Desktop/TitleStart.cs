using Keyhole.Desktop.Demo;
using Keyhole.Engine;
using Keyhole.Game.Content;

namespace Keyhole.Desktop;

/// <summary>
/// What the program starts in: the pre-installed title named by --title, straight in its game
/// scene; until the home screen arrives, the tutorial title otherwise, or the built-in demo
/// room when no title is installed beside the program.
/// </summary>
public static class TitleStart
{
    public const string TutorialTitle = "quarzel4001_part001";

    public static string? FirstScene(GameHost host, ProgramOptions options)
    {
        if (options.Title != null) return PreinstalledTitle.Open(host, options.Title);
        return PreinstalledTitle.IsInstalled(host, TutorialTitle)
            ? PreinstalledTitle.Open(host, TutorialTitle)
            : DemoRoom.FirstScene(host, options);
    }
}

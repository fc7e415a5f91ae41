using Keyhole.Desktop.Demo;
using Keyhole.Engine;
using Keyhole.Game.Content;

namespace Keyhole.Desktop;

/// <summary>
/// What the program starts in: a pre-installed title named by --title, straight in its game
/// scene; otherwise the demo room until the home screen arrives.
/// </summary>
public static class TitleStart
{
    public static string? FirstScene(GameHost host, ProgramOptions options) =>
        options.Title != null ? PreinstalledTitle.Open(host, options.Title) : DemoRoom.FirstScene(host, options);
}

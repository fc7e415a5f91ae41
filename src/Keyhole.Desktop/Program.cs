using Keyhole.Desktop.Demo;

namespace Keyhole.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The game's real start-up replaces the demo room here.
        var root = ProgramCommand.Create(DemoRoom.FirstScene);
        root.Subcommands.Add(SaveCommands.CreateSaveCommand());
        return root.Parse(args).Invoke();
    }
}

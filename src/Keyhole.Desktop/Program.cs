using System.CommandLine;

namespace Keyhole.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Keyhole");
        root.Subcommands.Add(SaveCommands.CreateSaveCommand());
        return root.Parse(args).Invoke();
    }
}

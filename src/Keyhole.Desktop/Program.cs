namespace Keyhole.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Running.ProgramLog.ToStandardError();
        var root = ProgramCommand.Create(TitleStart.FirstScene);
        root.Subcommands.Add(SaveCommands.CreateSaveCommand());
        var parsed = root.Parse(args);
        // Bad options are a usage error (2), not a failed play script (1).
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine($"keyhole: {error.Message}");
            Console.Error.WriteLine("keyhole: see --help.");
            return ExitCodes.CannotRun;
        }
        return parsed.Invoke();
    }
}

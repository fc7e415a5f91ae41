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
            // One line per problem, the pointer to --help on the last, so one mistake is one line.
            for (var i = 0; i < parsed.Errors.Count; i++)
                Console.Error.WriteLine($"keyhole: {parsed.Errors[i].Message}{(i == parsed.Errors.Count - 1 ? " (see --help)" : "")}");
            return ExitCodes.CannotRun;
        }
        return parsed.Invoke();
    }
}

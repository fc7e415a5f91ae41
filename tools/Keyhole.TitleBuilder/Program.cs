/*
 * Defines the command line with its two commands, build and check, and passes the parsed values
 * on. Engine logging and components are set up first, before any command can run. Build goes
 * straight to TitleBuild.Run; check calls TitleBuild.Check and, when asked to, goes on to
 * Solving.SolveCommand. Main returns what the invoked command line gives as the process exit code.
 */
using System.CommandLine;
using Keyhole.Engine.Platform;

namespace Keyhole.TitleBuilder;

public static class Program
{
    public static int Main(string[] args)
    {
        // The builder reports through its own lines; engine diagnostics would only repeat them.
        GameLog.Enabled = false;
        GameLog.Output = Console.Error;
        GameComponents.EnsureLoaded();

        var source = new Argument<DirectoryInfo>("SOURCE_DIR") { Description = "A series or title source folder (or a folder of them) holding bundles/<bundle name>/ folders." };
        var output = new Argument<DirectoryInfo>("OUT_DIR") { Description = "Where the bundles and their .manifest files are written." };
        var serverLayout = new Option<bool>("--server-layout") { Description = "Write each bundle where the content server serves it: OUT_DIR/data/<series>/[<title>/]android/." };
        var build = new Command("build", "Pack content sources into bundles with manifests.") { source, output, serverLayout };
        // Each argument needs exactly one value, so a missing one is a parse error and this action
        // does not run; that is why the values are used with "!". FullName makes a relative folder
        // absolute against the current directory.
        build.SetAction(result =>
            new TitleBuild(Console.Out, Console.Error).Run(result.GetValue(source)!.FullName, result.GetValue(output)!.FullName,
                result.GetValue(serverLayout)));

        var checkSource = new Argument<DirectoryInfo>("DIR") { Description = "A series or title source folder (or a folder of them), as for build." };
        var solve = new Option<bool>("--solve") { Description = "Also explore every title by playing it headless, and report whether it can be cleared." };
        var writeSolution = new Option<bool>("--write-solution") { Description = "With --solve: write each title's shortest solution to its scripts/" + Solving.SolutionScript.FileName + "." };
        var maxStates = new Option<int>("--max-states") { Description = "With --solve: stop (incomplete) after this many states.", DefaultValueFactory = _ => Solving.SolverLimits.Default.MaxStates };
        // The default is cut to whole seconds by the cast, so a limit of 90.5 s would be offered
        // as 90.
        var maxSeconds = new Option<int>("--max-seconds") { Description = "With --solve: stop (incomplete) after this many seconds per title.", DefaultValueFactory = _ => (int)Solving.SolverLimits.Default.MaxTime.TotalSeconds };
        var check = new Command("check", "Check content sources as a build would, without writing; with --solve, prove each title can be cleared.")
        {
            checkSource, solve, writeSolution, maxStates, maxSeconds,
        };
        check.SetAction(result =>
        {
            var dir = result.GetValue(checkSource)!.FullName;
            var code = new TitleBuild(Console.Out, Console.Error).Check(dir);
            // Solving starts only after a successful check, so a failed check keeps its own exit
            // code. Without --solve the method ends here too, and the other three options have no
            // effect.
            if (code != TitleBuild.Success || !result.GetValue(solve)) return code;
            var limits = new Solving.SolverLimits(result.GetValue(maxStates), TimeSpan.FromSeconds(result.GetValue(maxSeconds)));
            return new Solving.SolveCommand(Console.Out, Console.Error).Run(dir, limits, result.GetValue(writeSolution));
        });

        var root = new RootCommand("Keyhole title builder: packs title content into bundles.") { build, check };
        return root.Parse(args).Invoke();
    }
}

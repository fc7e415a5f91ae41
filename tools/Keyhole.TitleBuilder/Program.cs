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
        build.SetAction(result =>
            new TitleBuild(Console.Out, Console.Error).Run(result.GetValue(source)!.FullName, result.GetValue(output)!.FullName,
                result.GetValue(serverLayout)));

        var root = new RootCommand("Keyhole title builder: packs title content into bundles.") { build };
        return root.Parse(args).Invoke();
    }
}

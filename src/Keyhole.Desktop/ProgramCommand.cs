/*
 * Turns the command line into the settings of one run. Create declares the options and attaches
 * the checks, and Program.Main adds the save subcommand to the returned root before parsing.
 * Checks of a single value sit on its option and checks of combinations on the root; both only add
 * errors to the parse result. Main prints those errors and returns without invoking, so the action
 * that fills ProgramOptions and calls ProgramRunner.Run is reached only with values that passed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Keyhole.Desktop.Running;

namespace Keyhole.Desktop;

/// <summary>The command line of the program: the game's options on the root command.</summary>
public static class ProgramCommand
{
    /// <summary>
    /// Only builds the command: firstScene is captured and handed on to ProgramRunner.Run when the
    /// parsed command is invoked. Validators and action look values up by option object, not by
    /// name.
    /// </summary>
    public static RootCommand Create(FirstSceneHook firstScene)
    {
        var language = new Option<string?>("--lang")
        {
            Description = "Use this language instead of the system language.",
            HelpName = "ja|en",
        };
        language.AcceptOnlyFromAmong("ja", "en");
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saves, preferences and the bundle cache in DIR.", HelpName = "DIR" };
        dataDir.Validators.Add(result =>
        {
            // An option that was not given yields null, which the pattern lets through, so only a
            // value that is empty or all white space is refused.
            if (result.GetValue(dataDir) is { } folder && string.IsNullOrWhiteSpace(folder))
                result.AddError("--data-dir needs a folder, not an empty text.");
        });
        var server = new Option<string?>("--server") { Description = "Base URL of the content server.", HelpName = "URL" };
        server.Validators.Add(result =>
        {
            if (result.GetValue(server) is { } url && !IsHttpUrl(url))
                result.AddError($"--server needs an http or https URL, not '{Keyhole.Engine.Net.AddressPolicy.WithoutUserInfo(url)}'.");
        });
        var title = new Option<string?>("--title") { Description = "Open a title directly, for title authors (SERIES_TITLE).", HelpName = "SERIES_TITLE" };
        var home = new Option<bool>("--home") { Description = "Start on the home screen, the tutorial counted as cleared (home play scripts)." };
        var headless = new Option<bool>("--headless") { Description = "Run the same frames without a window." };
        var script = new Option<string?>("--script") { Description = "Drive the program from a play script (docs/play-scripts.md).", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Draw the frames given by --frames, write a PNG and exit.", HelpName = "FILE" };
        // Nullable, so that a missing --frames stays null, which a headless run without a script
        // takes as no frame limit.
        var frames = new Option<int?>("--frames")
        {
            Description = "Frames to run before the screenshot (or before a headless run ends).",
            HelpName = "N",
            CustomParser = ParseFrameCount,
        };

        var frameTimes = new Option<bool>("--frame-times")
        {
            Description = "On exit, print how long frames took (50th and 99th percentiles of logic and drawing, frames over budget).",
        };

        var watch = new Option<bool>("--watch")
        {
            Description = "For title authors: rebuild the --title's bundles when its sources change, check them and reload the scene in place.",
        };
        var content = new Option<string?>("--content") { Description = "The content source folder --watch reads (default: KEYHOLE_CONTENT_DIR, or a content folder above).", HelpName = "DIR" };

        var root = new RootCommand("Keyhole: 3D escape-room titles.")
        {
            language, dataDir, server, title, headless, script, screenshot, frames, frameTimes, watch, content,
        };
        root.Options.Add(home);
        root.Validators.Add(result =>
        {
            if (result.GetValue(home) && result.GetValue(title) != null)
                result.AddError("--home and --title each choose where the program starts; give one.");
        });
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) != null)
                result.AddError("--screenshot needs a window; it cannot be used with --headless.");
            // The "or" belongs to the pattern, so the test reads: watch, and a title that is null
            // or the demo title. Both --watch alone and --watch with the demo title are refused.
            if (result.GetValue(watch) && result.GetValue(title) is null or TitleStart.DemoTitle)
                result.AddError("--watch needs the title to watch: --title SERIES_TITLE.");
            if (result.GetValue(content) != null && !result.GetValue(watch))
                result.AddError("--content is read only with --watch.");
        });
        // StreamingDirectory has no option here, so it keeps its null default.
        root.SetAction(result => ProgramRunner.Run(new ProgramOptions
        {
            Language = result.GetValue(language),
            DataDirectory = result.GetValue(dataDir),
            ServerUrl = result.GetValue(server),
            Title = result.GetValue(title),
            Home = result.GetValue(home),
            Headless = result.GetValue(headless),
            ScriptFile = result.GetValue(script),
            ScreenshotFile = result.GetValue(screenshot),
            Frames = result.GetValue(frames),
            PrintFrameTimes = result.GetValue(frameTimes),
            Watch = result.GetValue(watch),
            ContentDirectory = result.GetValue(content),
        }, firstScene, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return root;
    }

    // The parser's own conversion error would surface as an exception from the validators.
    static int? ParseFrameCount(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        // Parsing as long with a sign allowed lets out-of-range numbers reach the message that
        // fits them: -5 goes on to the minimum check, 3000000000 to the maximum check. Text such
        // as 1.5, or a number too big for long, stops here.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count))
        {
            result.AddError($"--frames needs a whole number of frames, not '{text}'.");
            return null;
        }
        if (count < 1)
        {
            result.AddError("--frames must be at least 1.");
            return null;
        }
        if (count > int.MaxValue)
        {
            result.AddError($"--frames can be at most {int.MaxValue}, not {text}.");
            return null;
        }
        // The checks above leave 1 to 2147483647, so the cast cannot overflow.
        return (int)count;
    }

    /// <summary>
    /// A bare host name is no absolute URI and fails TryCreate; a name with a port, such as
    /// host:8080, parses with "host" as its scheme and fails the comparison.
    /// </summary>
    static bool IsHttpUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

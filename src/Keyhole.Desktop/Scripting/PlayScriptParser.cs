/*
 * Turns the text of a play script into a PlayScript, a list of typed steps that keep their line
 * number and source text for later messages. Load reads the file within a size limit and hands the
 * text to Parse, which sends each line through ParseLine. That splits off the command word,
 * tokenises the rest and picks the step by command and argument shape; a line that fits nothing
 * here is offered to ProgramStepParser before it becomes an error. Errors are gathered over the
 * whole text, so one attempt reports them together.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Keyhole.Engine.Storage;

namespace Keyhole.Desktop.Scripting;

/// <summary>
/// Reads the play-script format (docs/play-scripts.md): one step per line, "#" starts a comment
/// line, words are separated by spaces and may be quoted with double quotes. Every problem is
/// reported with its line number; a script with any problem is not run at all.
/// </summary>
public static class PlayScriptParser
{
    /// <summary>
    /// Returns null exactly when errors is not empty. A text with only blank and comment lines is
    /// valid and gives a script without steps.
    /// </summary>
    public static PlayScript? Parse(string name, string text, out List<string> errors)
    {
        errors = [];
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            // Skipped lines still count towards i, so i + 1 stays the line number an editor shows.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var step = ParseLine(i + 1, line, out var error);
            // Only steps already accepted count, so comments and blank lines may come before
            // 'start', while a second 'start' is refused.
            if (step is StartStep && steps.Count > 0)
                errors.Add($"{name}:{i + 1}: 'start' sets how the program starts, so it must be the script's first step.");
            else if (step != null) steps.Add(step);
            else errors.Add($"{name}:{i + 1}: {error}");
        }
        return errors.Count == 0 ? new PlayScript(name, steps) : null;
    }

    public const long MaxScriptBytes = 4L * 1024 * 1024;

    /// <summary>Reads and parses a script file; null with the problems when it cannot be used.</summary>
    public static PlayScript? Load(string path, out List<string> errors)
    {
        // A script is a few hundred lines; a FIFO or an endless file must not hang or sink the program.
        if (BoundedFile.ReadOrNull(path, MaxScriptBytes, out var problem) is not { } bytes)
        {
            errors = [$"The play script '{path}' cannot be read: {problem}"];
            return null;
        }
        // GetString keeps a byte order mark as a character, and Trim doesn't treat it as white
        // space; left in, it would spoil the first command or hide a leading "#". The bare file
        // name becomes the script's name, which the runner also uses for its language check.
        return Parse(Path.GetFileName(path), System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'), out errors);
    }

    /// <summary>
    /// Returns the step, or null with error set. The arguments are tokenised before the command is
    /// looked at, so an unclosed quote is an error even in the free text of 'log'.
    /// </summary>
    static ScriptStep? ParseLine(int number, string line, out string error)
    {
        error = "";
        var space = line.IndexOf(' ');
        var command = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        if (!TryTokenize(rest, out var args, out var tokenError))
        {
            error = tokenError;
            return null;
        }

        // The guards check argument count and form, so a known command with unfit arguments
        // matches no case and drops to the usage message below.
        switch (command)
        {
            case "tap-object" when args.Count == 1:
                return new TapObjectStep(number, line, args[0]);
            case "tap-ui" when args.Count == 1:
                return new TapUiStep(number, line, args[0]);
            case "select-item" when args.Count == 1:
                return new SelectItemStep(number, line, args[0]);
            case "unselect-item" when args.Count == 0:
                return new UnselectItemStep(number, line);
            case "tap" when TryPoint(args, out var point):
                return new TapPointStep(number, line, point);
            case "press" when TryPoint(args, out var point):
                return new PressStep(number, line, point);
            case "move" when TryPoint(args, out var point):
                return new MoveStep(number, line, point);
            case "release" when args.Count == 0:
                return new ReleaseStep(number, line, null);
            case "release" when TryPoint(args, out var point):
                return new ReleaseStep(number, line, point);
            case "wait" when args.Count == 1 && TryNumber(args[0], out var seconds) && seconds >= 0:
                return new WaitSecondsStep(number, line, seconds);
            // NumberStyles.None accepts digits only, so "-1" and "+3" are refused and the frame
            // count can't be negative; 0 is allowed.
            case "wait-frames" when args.Count == 1 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames):
                return new WaitFramesStep(number, line, frames);
            case "wait-for" when args.Count == 1:
                return new WaitForStep(number, line, args[0], WaitForStep.DefaultSeconds);
            // A limit must be above zero, whereas 'wait' also accepts 0.
            case "wait-for" when args.Count == 2 && TryNumber(args[1], out var limit) && limit > 0:
                return new WaitForStep(number, line, args[0], limit);
            case "wait-for-hidden" when args.Count == 1:
                return new WaitForStep(number, line, args[0], WaitForStep.DefaultSeconds, Hidden: true);
            case "wait-for-hidden" when args.Count == 2 && TryNumber(args[1], out var hiddenLimit) && hiddenLimit > 0:
                return new WaitForStep(number, line, args[0], hiddenLimit, Hidden: true);
            case "assert-active" when args.Count == 2 && bool.TryParse(args[1], out var active):
                return new AssertActiveStep(number, line, args[0], active);
            case "assert-text" when args.Count >= 1:
                // The expected text is cut from the raw rest of the line, not from the tokens,
                // which would lose repeated spaces and inner quotes. With only a path given, the
                // expected text is empty.
                return new AssertTextStep(number, line, args[0], Unescape(TextAfterFirstWord(rest)));
            case "screenshot" when args.Count == 1:
                return new ScreenshotStep(number, line, args[0]);
            case "log":
                return new LogStep(number, line, Unescape(rest));
            case "key" when KeyStep.TryParse(number, line, args) is { } key:
                return key;
            case "wheel" when WheelStep.TryParse(number, line, args) is { } wheel:
                return wheel;
        }
        if (ProgramStepParser.Parse(number, line, command, args) is { } programStep) return programStep;
        // A command found in either usage table gets its own syntax in the message; any other gets
        // the list of known steps.
        error = Usage.TryGetValue(command, out var usage) || ProgramStepParser.Usage.TryGetValue(command, out usage)
            ? $"'{line}' does not fit \"{usage}\"."
            : $"unknown step '{command}'; the steps are: {string.Join(", ", Usage.Keys.Concat(ProgramStepParser.Usage.Keys))}.";
        return null;
    }

    /// <summary>
    /// Must hold an entry for each command in the switch above; without one, a known command with
    /// wrong arguments would be reported as an unknown step.
    /// </summary>
    static readonly Dictionary<string, string> Usage = new()
    {
        ["tap-object"] = "tap-object PATH",
        ["tap-ui"] = "tap-ui PATH",
        ["select-item"] = "select-item ID",
        ["unselect-item"] = "unselect-item",
        ["tap"] = "tap X Y",
        ["press"] = "press X Y",
        ["move"] = "move X Y",
        ["release"] = "release [X Y]",
        ["wait"] = "wait SECONDS",
        ["wait-frames"] = "wait-frames N",
        ["wait-for"] = "wait-for PATH [SECONDS]",
        ["wait-for-hidden"] = "wait-for-hidden PATH [SECONDS]",
        ["assert-active"] = "assert-active PATH true|false",
        ["assert-text"] = "assert-text PATH TEXT",
        ["screenshot"] = "screenshot FILE",
        ["log"] = "log TEXT",
        ["key"] = KeyStep.Usage,
        ["wheel"] = WheelStep.Usage,
    };

    static bool TryPoint(List<string> args, out Vector2 point)
    {
        point = default;
        if (args.Count != 2 || !TryNumber(args[0], out var x) || !TryNumber(args[1], out var y)) return false;
        point = new Vector2(x, y);
        return true;
    }

    /// <summary>
    /// The invariant culture makes "0.5" mean the same on every machine. The finite check refuses
    /// NaN and infinity, including a number too large for a float, which parses as infinity.
    /// </summary>
    static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The text after the path of assert-text, without surrounding quotes.</summary>
    static string TextAfterFirstWord(string rest)
    {
        // For the rest 'Panel/Title "Hi  there"' the path is skipped and the outer quotes are
        // removed, leaving 'Hi  there' with both spaces. The length test keeps a single quote
        // character from being sliced as a pair.
        var remainder = SkipToken(rest).Trim();
        return remainder.Length >= 2 && remainder[0] == '"' && remainder[^1] == '"' ? remainder[1..^1] : remainder;
    }

    /// <summary>
    /// Returns what follows the first word, including the separating space, or an empty string when
    /// nothing follows. A path that starts with a quote ends at the next quote, so it may contain
    /// spaces.
    /// </summary>
    static string SkipToken(string text)
    {
        if (text.StartsWith('"'))
        {
            var close = text.IndexOf('"', 1);
            return close < 0 ? "" : text[(close + 1)..];
        }
        var space = text.IndexOf(' ');
        return space < 0 ? "" : text[space..];
    }

    /// <summary>
    /// A step is a single line, so a line break in its text is written as a backslash followed by
    /// n.
    /// </summary>
    static string Unescape(string text) => text.Replace("\\n", "\n");

    /// <summary>
    /// Splits on spaces outside double quotes. Quotes only switch that mode and are dropped, so
    /// 'a"b c"d' is the one word 'ab cd'.
    /// </summary>
    static bool TryTokenize(string text, out List<string> tokens, out string error)
    {
        tokens = [];
        error = "";
        var current = new StringBuilder();
        var quoted = false;
        var inToken = false;
        foreach (var c in text)
        {
            if (c == '"')
            {
                quoted = !quoted;
                // Set by the quote itself, so that "" gives an empty argument instead of none.
                inToken = true;
                continue;
            }
            if (c == ' ' && !quoted)
            {
                // The test keeps runs of spaces from producing empty words.
                if (inToken) tokens.Add(current.ToString());
                current.Clear();
                inToken = false;
                continue;
            }
            current.Append(c);
            inToken = true;
        }
        if (quoted)
        {
            error = "a quote is not closed.";
            return false;
        }
        // The last word has no space after it to close it.
        if (inToken) tokens.Add(current.ToString());
        return true;
    }
}

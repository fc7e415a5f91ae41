/*
 * Builds the "save" command with its "show" and "write" subcommands, which convert between a
 * stored save file and readable JSON. Both directions read their input through TryReadText, which
 * limits the size, and then go through SaveData: show parses the stored form and prints it, write
 * parses the readable form and stores it. Results go to the output writer or the target file,
 * while problems and warnings go to the error writer. The handlers return the process exit code.
 */
using System.CommandLine;
using System.Text;
using Keyhole.Engine.Storage;
using Keyhole.Game.Persistence;

namespace Keyhole.Desktop;

/// <summary>
/// "keyhole save": reads and writes title save files for player support and title authors.
/// Bad input gives one line on standard error and exit code 2.
/// </summary>
public static class SaveCommands
{
    public const int BadInput = 2;

    public static Command CreateSaveCommand()
    {
        var save = new Command("save", "Inspect or write a title's save file.");
        save.Subcommands.Add(CreateShowCommand());
        save.Subcommands.Add(CreateWriteCommand());
        return save;
    }

    static Command CreateShowCommand()
    {
        var file = new Argument<string>("FILE") { Description = "The save file (e.g. quarzel4019_part001.json)." };
        var show = new Command("show", "Print the save record as readable JSON with its maps expanded.") { file };
        // The writers come from the invocation's configuration rather than Console, so a caller
        // can redirect them.
        show.SetAction(result => Show(result.GetValue(file)!, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return show;
    }

    static Command CreateWriteCommand()
    {
        var json = new Argument<string>("JSON_FILE") { Description = "Readable JSON as \"save show\" prints it." };
        var output = new Argument<string>("OUT_FILE") { Description = "The save file to write." };
        var write = new Command("write", "Write a save file from readable JSON.") { json, output };
        write.SetAction(result => Write(result.GetValue(json)!, result.GetValue(output)!, result.InvocationConfiguration.Error));
        return write;
    }

    /// <summary>
    /// Returns 0 even when warnings were printed; only an unreadable file or one that doesn't parse
    /// gives BadInput.
    /// </summary>
    public static int Show(string path, TextWriter output, TextWriter error)
    {
        if (!TryReadText(path, error, out var text)) return BadInput;
        var data = JsonSaveSerializer.FromFileText<SaveData>(text, out var reason, out var repairs);
        if (data == null) return Fail(error, $"{path} is not a save file: {reason}.");
        output.WriteLine(SaveInspection.ToReadableJson(data, out var undecodable));
        // The game would read the file the same way; what it would reset is shown at its initial value.
        foreach (var repair in repairs) error.WriteLine($"keyhole: warning: {OneLine(repair)}.");
        foreach (var map in undecodable)
            error.WriteLine($"keyhole: warning: the {map} map could not be decoded; its string is shown as stored.");
        return 0;
    }

    /// <summary>
    /// The JSON is read and parsed before the output path is touched, so bad input leaves an
    /// existing save file as it was.
    /// </summary>
    public static int Write(string jsonPath, string outputPath, TextWriter error)
    {
        if (!TryReadText(jsonPath, error, out var json)) return BadInput;
        var data = SaveInspection.FromReadableJson(json, out var reason);
        // The parser's reason may already end in a full stop; trimming it first keeps the message
        // from ending in two.
        if (data == null) return Fail(error, $"{jsonPath}: {reason?.TrimEnd('.')}.");
        if (!AtomicFile.TryWriteAllText(outputPath, JsonSaveSerializer.ToFileText(data), out var writeError))
            return Fail(error, $"could not write {outputPath}: {writeError}");
        return 0;
    }

    static bool TryReadText(string path, TextWriter error, out string text)
    {
        text = "";
        if (BoundedFile.ReadOrNull(path, BoundedFile.RecordLimit, out var problem) is not { } bytes)
        {
            Fail(error, $"could not read {path}: {problem}");
            return false;
        }
        // StreamReader drops a byte order mark and follows the encoding it names; without one the
        // bytes are read as UTF-8.
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8);
        text = reader.ReadToEnd();
        return true;
    }

    /// <summary>
    /// Returns BadInput so that a handler can report and return in one statement; TryReadText
    /// ignores the value because its callers return the code themselves.
    /// </summary>
    static int Fail(TextWriter error, string message)
    {
        error.WriteLine("keyhole: " + OneLine(message));
        return BadInput;
    }

    // Decoder messages can span lines; the error stays one line.
    static string OneLine(string message) => message.ReplaceLineEndings(" ");
}

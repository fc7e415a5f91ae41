/*
 * Runs the save command line inside the test process and checks its exit code, printed text and
 * written files. Run parses an argument list, invokes the command with string writers in place of
 * the console, and returns all three results as one tuple. The "show" tests give it encoded save
 * files and read the JSON it prints, while the "write" tests give it JSON and read the file it
 * leaves. Expected refusals go through AssertOneLineError, which holds the shared contract for
 * errors.
 */
using System.CommandLine;
using System.Text.Json;
using Keyhole.Desktop;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Persistence;

public class SaveCommandsTests
{
    /// <summary>
    /// The arguments start at the subcommand ("show", path), because Parse is called on the save
    /// command itself. Output and error have separate writers, so a test can demand that warnings
    /// stay out of the printed JSON.
    /// </summary>
    static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SaveCommands.CreateSaveCommand().Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Show_prints_readable_json_with_the_maps_expanded()
    {
        var (code, output, error) = Run("show", Fixtures.SavePath("save_midgame.save.txt"));
        Assert.Equal(0, code);
        Assert.Equal("", error);
        // Line endings are normalised first, so the pattern also matches where lines end in
        // "\r\n". The newline and two spaces before the name prove the indentation.
        Assert.Contains("\n  \"roomId\": \"room02_01\"", output.ReplaceLineEndings("\n")); // indented
        Assert.Contains("セーブしました。", output); // Japanese as written

        var shown = JsonDocument.Parse(output).RootElement;
        var expected = JsonDocument.Parse(Fixtures.ReadSave("save_midgame.expected.json")).RootElement.GetProperty("maps");
        // The expected file lists each map as [key, value] pairs, while show prints an object.
        // Both become (name, flag) tuples and are compared as sequences, so the order of the
        // entries counts too.
        foreach (var map in new[] { "saveKeyEventDatas", "saveHiddenObjectDatas", "saveHiddenColliderDatas" })
            Assert.Equal(expected.GetProperty(map).GetProperty("entries").EnumerateArray().Select(e => (e[0].GetString(), e[1].GetBoolean())),
                shown.GetProperty(map).EnumerateObject().Select(p => ((string?)p.Name, p.Value.GetBoolean())));
        // An expanded map replaces its serialized member, so printing both would be wrong. The
        // serialized integer member checked next is still printed.
        Assert.False(shown.TryGetProperty("serizlizedSaveKeyEventDatas", out _));
        Assert.Equal("", shown.GetProperty("serizlizedGameIntDatas").GetString());
    }

    /// <summary>
    /// The comparison is on the exact file text, so member order, map entries and encoding must all
    /// survive the trip through readable JSON and back.
    /// </summary>
    [Theory]
    [InlineData("save_fresh")]
    [InlineData("save_midgame")]
    public void Writing_what_show_printed_gives_the_same_file(string name)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("shown.json"), Run("show", Fixtures.SavePath(name + ".save.txt")).Output);
        var (code, _, error) = Run("write", folder.File("shown.json"), folder.File("out.json"));
        Assert.Equal((0, ""), (code, error));
        Assert.Equal(Fixtures.ReadSave(name + ".save.txt"), File.ReadAllText(folder.File("out.json")));
    }

    /// <summary>
    /// The first column only labels a failing case. "roomid" differs from "roomId" in case alone,
    /// so names must match exactly, and 3000000000 lies above the int maximum of 2147483647. "map
    /// given twice" uses the expanded and the serialized name of one map: the keys differ, but both
    /// would fill the same data.
    /// </summary>
    public static TheoryData<string, string> BadJson => new()
    {
        { "not json", "{ roomId: " },
        { "not an object", "[1]" },
        { "unknown key", """{"roomid":"room01_01"}""" },
        { "wrong field type", """{"filmCount":"3"}""" },
        { "map value of the wrong type", """{"saveKeyEventDatas":{"ke001":1}}""" },
        { "int map value out of range", """{"gameIntDatas":{"n":3000000000}}""" },
        { "map that is no object", """{"saveHiddenObjectDatas":[true]}""" },
        { "map given twice", """{"saveKeyEventDatas":{},"serizlizedSaveKeyEventDatas":""}""" },
        { "top-level key given twice", """{"roomId":"room01_01","roomId":"room02_01"}""" },
        { "map key given twice", """{"saveKeyEventDatas":{"ke001":true,"ke001":false}}""" },
        { "key given twice in an element", """{"itemDatas":[{"keyId":"key01","keyId":"key02"}]}""" },
    };

    /// <summary>
    /// The last assertion matters as much as the exit code: refused input must not leave an output
    /// file behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadJson))]
    public void Write_refuses_bad_json_with_one_line_and_code_2(string what, string json)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("in.json"), json);
        var (code, _, error) = Run("write", folder.File("in.json"), folder.File("out.json"));
        AssertOneLineError(code, error, what);
        Assert.False(File.Exists(folder.File("out.json")));
    }

    /// <summary>
    /// The three inputs are a file of 100 zero bytes, a path where nothing exists, and the folder
    /// itself. Each must end in the one-line error.
    /// </summary>
    [Fact]
    public void Show_refuses_files_that_are_no_save_files()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("zero.json"), new byte[100]);
        AssertOneLineError(Run("show", folder.File("zero.json")), "zero-filled");
        AssertOneLineError(Run("show", folder.File("missing.json")), "missing");
        AssertOneLineError(Run("show", folder.Path), "a folder");
    }

    [Fact]
    public void Show_warns_about_each_value_the_game_would_reset()
    {
        using var folder = new TempFolder();
        // The save is Base64 over UTF-8 JSON, with text where filmCount needs a number. Such a
        // record is still shown with code 0, and the misfit appears as 0.
        File.WriteAllText(folder.File("save.json"), Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("""{"roomId":"room02_01","filmCount":"3"}""")));
        var (code, output, error) = Run("show", folder.File("save.json"));

        Assert.Equal(0, code);
        Assert.Contains("\"room02_01\"", output);
        Assert.Contains("\"filmCount\": 0", output);
        // Trim removes only the surrounding whitespace, so equality also proves that this warning
        // is the whole error output.
        Assert.Equal("keyhole: warning: SaveData.filmCount does not fit (\"3\"); it takes its initial value.", error.Trim());
    }

    [Fact]
    public void Write_reports_an_output_it_cannot_write()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("in.json"), "{}");
        File.WriteAllText(folder.File("blocker"), "");
        // "blocker" is an ordinary file, so no path below it can be created, whatever rights the
        // test runs with. The input "{}" is an acceptable record, which leaves the output path as
        // the cause.
        AssertOneLineError(Run("write", folder.File("in.json"), Path.Combine(folder.File("blocker"), "out.json")), "output under a file");
    }

    [Fact]
    public void Write_accepts_a_partial_record()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("in.json"), """{"roomId":"room02_01","saveKeyEventDatas":{"ke001":true,"ke002":false,"gimmick01":true},"saved":true}""");
        Assert.Equal(0, Run("write", folder.File("in.json"), folder.File("out.json")).Code);
        var data = Keyhole.Game.Persistence.JsonSaveSerializer.FromFileText<Keyhole.Game.Persistence.SaveData>(File.ReadAllText(folder.File("out.json")), out _)!;
        // The flags given as a plain object must be packed to exactly the fixture's text. The
        // hidden object map was not given at all and comes out as an empty string.
        Assert.Equal(Fixtures.ReadSave("bool_mixed.b64"), data.serizlizedSaveKeyEventDatas);
        Assert.Equal(("room02_01", true, ""), (data.roomId, data.saved, data.serizlizedSaveHiddenObjectDatas));
    }

    static void AssertOneLineError((int Code, string Output, string Error) result, string what) =>
        AssertOneLineError(result.Code, result.Error, what);

    /// <summary>
    /// The final line ending is trimmed before the split, since it would otherwise count as a
    /// second, empty line. Two messages, "keyhole: a\nkeyhole: b\n", give two elements and fail.
    /// The text "   at " starts the frames of a .NET stack trace, so an exception dump fails as
    /// well.
    /// </summary>
    static void AssertOneLineError(int code, string error, string what)
    {
        Assert.True(code == 2, what);
        var lines = error.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Single(lines);
        Assert.StartsWith("keyhole: ", lines[0]);
        Assert.DoesNotContain("   at ", error);
    }
}

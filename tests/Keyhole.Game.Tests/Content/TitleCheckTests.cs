/*
 * Runs the real title builder on a temporary copy of the shipped content with one fault put in,
 * and checks the exit code together with the text of the problems. BuildWith copies, applies the
 * fault and builds; Replace makes the usual text edit; the tests supply the fault and the line
 * they expect. The faults are literal pieces of the shipped files, so changing that content, even
 * its spacing, can make a row fail in Replace before the builder starts. xUnit creates a new
 * instance for each case, so no case sees another's edits.
 */
using Keyhole.Game.Tests.Support;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Content;

/// <summary>
/// The title checks of the builder, on the tutorial title with one fault put in: each fault is
/// named with its file and its row or object path, errors stop the build and warnings do not.
/// </summary>
public sealed class TitleCheckTests : IDisposable
{
    /// <summary>
    /// These paths are relative to the content folder and use forward slashes, because they serve
    /// twice: to find the file in the copy, and as the place named in the expected problem line.
    /// </summary>
    const string Title = "quarzel4001/part001/bundles/";
    const string Text = Title + "ab_quarzel4001_part001_text/";
    const string Scene = Title + "ab_quarzel4001_part001_scenes/quarzel4001_part001.scene.json";
    const string Events = Title + "ab_quarzel4001_part001_events/room01.template.json";

    /// <summary>
    /// A new name for each instance keeps cases apart, and BuildWith needs the folder to be new:
    /// its File.Copy does not overwrite and throws when the target exists.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-title-checks-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_shipped_title_passes_every_check_without_a_warning()
    {
        // The fault does nothing, so this is the baseline of the other tests: when it fails, look
        // at the shipped content or the builder before looking at them.
        var (code, problems) = BuildWith(_ => { });
        Assert.True(code == TitleBuild.Success, problems);
        // The exit code can't show this, since a build with warnings also returns Success.
        Assert.DoesNotContain("warning", problems);
    }

    /// <summary>
    /// A null text deletes the table and an empty one leaves a file without rows, which are
    /// different errors. The missing table is reported at its folder, as there is no file to name.
    /// In the first row two tabs make three cells where seven are needed.
    /// </summary>
    [Theory]
    [InlineData("items.tsv", "key01\t小さな鍵\tSmall key\n", Text + "items.tsv: row 1: the row has 3 cells, 7 needed")]
    [InlineData("hints.tsv", null, Title + "ab_quarzel4001_part001_text: the required table hints.tsv is missing")]
    [InlineData("rooms.tsv", "", Text + "rooms.tsv: the rooms table has no rows")]
    public void A_table_the_game_cannot_load_is_an_error(string table, string? text, string error)
    {
        var (code, problems) = BuildWith(source =>
        {
            var path = Path.Combine(source, Text, table);
            if (text == null) File.Delete(path);
            else File.WriteAllText(path, text);
        });

        // The code shows that the build stopped, the text that it stopped for this fault and not
        // for another.
        Assert.Equal(TitleBuild.BadContent, code);
        Assert.Contains("error: content/" + error, problems);
    }

    /// <summary>
    /// The first four rows name an id that no table has. The last fails on the form of the id:
    /// "cabinet" lacks the "ke" that a KEY_EVENT id must begin with. Rows whose expected text
    /// starts at TouchEvent pin the property but leave the object open.
    /// </summary>
    [Theory]
    [InlineData(Events, "\"ms_painting\"", "\"ms_nothing\"",
        Events + ": room01/room01_01/Painting TouchEvent.eventItemList[0].eventId: no row of messages.tsv has the id \"ms_nothing\"")]
    [InlineData(Scene, "\"ms_cabinet_open\"", "\"ms_gone\"",
        "TouchEvent.eventItemList[0].eventMessageId: no row of messages.tsv has the id \"ms_gone\"")]
    [InlineData(Scene, "\"itemId\": \"key01\"", "\"itemId\": \"key99\"",
        "TouchEvent.eventItemList[0].requiredItem.itemId: no row of items.tsv has the id \"key99\"")]
    [InlineData(Scene, "\"eventType\": 1, \"eventId\": \"key01\"", "\"eventType\": 1, \"eventId\": \"kye01\"",
        Scene + ": Rooms/room01/Key TouchEvent.eventItemList[0].eventId: no row of items.tsv has the id \"kye01\"")]
    [InlineData(Scene, "\"ke_cabinet\"", "\"cabinet\"",
        "TouchEvent.eventItemList[0].eventId: the KEY_EVENT id \"cabinet\" does not begin with \"ke\"")]
    public void A_touch_event_naming_what_is_not_there_is_an_error_at_its_object(string file, string from, string to, string error)
    {
        var (code, problems) = BuildWith(source => Replace(source, file, from, to));

        Assert.Equal(TitleBuild.BadContent, code);
        // SingleOrDefault throws when two lines match, so a fault must be reported once only. When
        // none matches, the null makes the next assertion print all the problems.
        var line = problems.Split('\n').SingleOrDefault(l => l.Contains(error));
        Assert.True(line != null, problems);
        Assert.StartsWith("error: ", line);
    }

    /// <summary>
    /// This scene belongs to another series than the constants above; it is there to edit because
    /// BuildWith copies all the shipped content.
    /// </summary>
    const string Puzzles = "quarzel4018/part001/bundles/ab_quarzel4018_part001_scenes/quarzel4018_part001.scene.json";

    /// <summary>
    /// The second row shows how the answer's length is checked: WordLock has three output slots for
    /// its three entries, but once isOutputCharGimmick is false the entries are counted against its
    /// four devices, and 3 against 4 is an error. The last row empties one colour list, so its
    /// length no longer agrees with the fader's other looks.
    /// </summary>
    [Theory]
    [InlineData("\"outputTextList\": [{\"ref\": \"Slot0\", \"component\": \"Text3D\"}, {\"ref\": \"Slot1\", \"component\": \"Text3D\"}, {\"ref\": \"Slot2\", \"component\": \"Text3D\"}]",
        "\"outputTextList\": []", "Rooms/room01/WordLock GimmickAnswerManager.outputTextList: an output puzzle needs at least one slot")]
    [InlineData("\"isOutputCharGimmick\": true", "\"isOutputCharGimmick\": false",
        "Rooms/room01/WordLock GimmickAnswerManager.buttonList: the answer has 3 entries but the puzzle 4 devices")]
    [InlineData("\"gimmickId\": \"gimmick05\"", "\"gimmickId\": \"\"", "Rooms/room01/LeverBox GimmickAnswerManager.gimmickId: the puzzle has no id")]
    [InlineData("\"meshColorList\": [[0.6, 0.6, 0.6, 1], [0.9, 0.8, 0.2, 1], [0.95, 0.5, 0.15, 1]]", "\"meshColorList\": []",
        "Rooms/room01/FaderBox/Rail/Fader FaderAnimator1: the fader's looks disagree in length or miss their target")]
    public void A_puzzle_that_can_never_be_solved_is_an_error_at_its_object(string from, string to, string error)
    {
        var (code, problems) = BuildWith(source => Replace(source, Puzzles, from, to));

        Assert.Equal(TitleBuild.BadContent, code);
        // The line is built from file, object path, component and property, so the right message
        // at the wrong object fails too.
        Assert.Contains($"error: content/{Puzzles}: {error}", problems);
    }

    const string Messages = Text + "messages.tsv";
    const string PuzzleBox = "quarzel4018/part001/bundles/ab_quarzel4018_part001_items/puzzlebox.template.json";
    const string Rooms = Text + "rooms.tsv";
    /// <summary>
    /// An object path, a space and the component on it, as the builder prints them; rows append a
    /// property after a dot.
    /// </summary>
    const string ColourPanel = "Rooms/room01/ColourPanel GimmickAnswerManager";

    /// <summary>One fault per row: the file, the text put in, and the problem line expected (its severity, file and place).</summary>
    [Theory]
    [InlineData(Messages, "into the next room.\n", "into the next room.",
        "error: content/" + Messages + ": row 5: the file does not end in a line feed, so its last row is never read")]
    [InlineData(Messages, "ms_painting\t", "ms_note\t", "error: content/" + Messages + ": row 4: the id \"ms_note\" is already used by row 3")]
    [InlineData(Rooms, "\t0\t1.5\t-4", "\t0\t1,5\t-4", "error: content/" + Rooms + ": row 1, column 9: \"1,5\" is not a number")]
    [InlineData(Text + "items.tsv", "\t1\t\n", "\tlots\t\n", "error: content/" + Text + "items.tsv: row 1, column 6: \"lots\" is not an integer")]
    [InlineData(Messages, "\tA faded landscape painting.", "\t", "warning: content/" + Messages + ": row 4, column 3: the English text is empty")]
    [InlineData(Rooms, "room01_01\t\t", "room01_01\troom09\t", "error: content/" + Rooms + ": row 1, column 2: the left room \"room09\" is no row of rooms.tsv")]
    [InlineData(Scene, "\"name\": \"Note\"", "\"name\": \"Painting\"",
        "error: content/" + Scene + ": Rooms/room01/Painting: another child of Rooms/room01 is named \"Painting\"")]
    [InlineData(Puzzles, "\"eventItemList\": [{\"eventType\": 11, \"eventId\": \"gimmick02\"}]", "\"eventItemList\": [{\"eventType\": 11, \"eventId\": \"gimmick09\"}]",
        "error: content/" + Puzzles + ": Rooms/room01/ColourPanel TouchEvent.eventItemList[0].eventId: no row of gimmicks.tsv has the id \"gimmick09\"")]
    [InlineData(Puzzles, "\"eventItemList\": [{\"eventType\": 11, \"eventId\": \"gimmick02\"}]", "\"eventItemList\": [{\"eventType\": 11, \"eventId\": \"puzzle02\"}]",
        "error: content/" + Puzzles + ": Rooms/room01/ColourPanel TouchEvent.eventItemList[0].eventId: the GIMMICK id \"puzzle02\" does not begin with \"gimmick\"")]
    [InlineData(Puzzles, "{\"ref\": \"Lamp2/Glow\", \"component\": \"Light\"},\n                    {\"ref\": \"Lamp3/Glow\", \"component\": \"Light\"}",
        "{\"ref\": \"Lamp2/Glow\", \"component\": \"Light\"}", "error: content/" + Puzzles + ": " + ColourPanel + ".lightList: 3 lights for 4 lamps")]
    [InlineData(Puzzles, "{\"ref\": \"Lamp3/Glow\", \"component\": \"Light\"}\n                  ],\n                  \"buttonList\": [\n                    {\"ref\": \"Button0\", \"component\": \"ButtonAnimator1\"},\n                    {\"ref\": \"Button1\"",
        "{\"ref\": \"Lamp3/Glow\", \"component\": \"Light\"}\n                  ],\n                  \"buttonList\": [\n                    {\"ref\": \"Button0\", \"component\": \"ButtonAnimator1\"},\n                    {\"ref\": \"Button0\"",
        "error: content/" + Puzzles + ": " + ColourPanel + ".buttonList: several buttons are named \"Button0\"")]
    [InlineData(Puzzles, "\"isOutputCharGimmick\": true", "\"isOutputCharGimmick\": true, \"useAnswerWithInput\": true",
        "error: content/" + Puzzles + ": Rooms/room01/WordLock GimmickAnswerManager.useAnswerWithInput: the puzzle judges as it is typed but has no reset or back key")]
    [InlineData(Puzzles, "\"type\": \"ButtonAnimator1\",\n                      \"useText\": true,",
        "\"type\": \"ButtonAnimator1\", \"useAddAndSubtract\": true, \"relatedButtonAnimator1\": {\"ref\": \"../Key1\", \"component\": \"ButtonAnimator1\"},\n                      \"useText\": true,",
        "error: content/" + Puzzles + ": Rooms/room01/DialLock/Key0 ButtonAnimator1.relatedButtonAnimator1: the +/− keys Key0 and Key1 share one counter but their answer entries are 2 and 0")]
    [InlineData(PuzzleBox, "\"name\": \"gimmick06\",", "\"name\": \"Lid06\",",
        "error: content/" + PuzzleBox + ": puzzlebox/Lid06 TouchEvent.eventItemList[0].eventId: the puzzle on an item \"gimmick06\" has no object of that name")]
    [InlineData(Scene, "[ { \"eventType\": 2, \"eventId\": \"ac_drawer\", \"eventAnimator\": { \"ref\": \".\" } } ]",
        "[ { \"eventType\": 2, \"eventId\": \"ac_drawer\", \"eventAnimator\": { \"ref\": \".\" } }, { \"eventType\": 10, \"eventId\": \"ms_painting\", \"eventRestrictIdList\": [\"ac_drawer\"], \"eventAnimator\": { \"ref\": \".\" } } ]",
        "warning: content/" + Scene + ": Rooms/room01/Drawer TouchEvent.eventItemList[1].eventAnimator: this restricted definition plays Rooms/room01/Drawer, the animator of the object's own action")]
    [InlineData(Scene, "{ \"type\": \"DoorAnimator1\", \"direction\": 1, \"additionValue\": 0.28 }",
        "{ \"type\": \"DoorAnimator1\", \"direction\": 1, \"additionValue\": 0.28, \"seOpen\": \"se_nowhere\" }",
        "warning: content/" + Scene + ": Rooms/room01/Cabinet/Door DoorAnimator1.seOpen: the sound \"se_nowhere\" is in neither ab_quarzel4001_audio nor ab_quarzel4_audio")]
    public void A_fault_is_reported_with_its_file_and_place(string file, string from, string to, string problem)
    {
        // Some rows turn on a detail. A duplicate id is reported at the later row, 4, and points
        // back to row 3. "1,5" fails because a decimal comma is not accepted. "gimmick09" has the
        // right beginning but no table row, while "puzzle02" already fails on its beginning. The
        // file without a last line feed is an error because the final row would be lost.
        var (code, problems) = BuildWith(source => Replace(source, file, from, to));

        // Any line may match, since one edit can cause further problems, and the start is compared
        // because a line may go on after the expected text.
        Assert.True(problems.Split('\n').Any(l => l.StartsWith(problem, StringComparison.Ordinal)), problems);
        // The expected code follows from the severity that the row's text begins with. A warning
        // row therefore also fails when its edit causes an error anywhere in the content.
        Assert.Equal(problem.StartsWith("error", StringComparison.Ordinal) ? TitleBuild.BadContent : TitleBuild.Success, code);
    }

    [Fact]
    public void A_title_picture_missing_is_a_warning()
    {
        // Deleting the source description is enough, as the builder works from the copy and the
        // output folder starts empty.
        var (code, problems) = BuildWith(source => File.Delete(Path.Combine(source, Title, "ab_quarzel4001_part001_sprites/title_en.texture.json")));

        Assert.True(code == TitleBuild.Success, problems);
        // The warning names the folder, as the missing picture has no file to point at.
        Assert.Contains($"warning: content/{Title}ab_quarzel4001_part001_sprites: the title picture \"title_en\" is missing", problems);
    }

    [Fact]
    public void An_item_without_a_picture_is_a_warning_and_the_title_still_builds()
    {
        var (code, problems) = BuildWith(source => File.Delete(Path.Combine(source, Title, "ab_quarzel4001_part001_sprites/key01.texture.json")));

        Assert.True(code == TitleBuild.Success, problems);
        // Here the place is the table row that needs the picture, not the sprites folder it was
        // deleted from.
        Assert.Contains($"warning: content/{Text}items.tsv: row 1: the item \"key01\" has no picture", problems);
    }

    const string Workshop = "quarzel4019/part001/bundles/";
    const string WorkshopScene = Workshop + "ab_quarzel4019_part001_scenes/quarzel4019_part001.scene.json";

    /// <summary>
    /// The first row inserts a lights row for the zoom room and ends with the text it replaced, so
    /// the row of room03_01 survives. In the last, an empty lightList is only a warning, whereas
    /// the ColourPanel row above, with 3 lights for 4 lamps, is an error.
    /// </summary>
    [Theory]
    [InlineData(Workshop + "ab_quarzel4019_part001_text/lights.tsv", "room03_01\t", "room03_02\t0\t0\t0\t0\t0\t0\t8\t1\t0\t0.5\t0.5\t1\t0\t0.5\t0.5\t1\tY\t\tN\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0.5\t0.5\t1\t\tN\t0\t0\t0\t0\t0\nroom03_01\t",
        WorkshopScene + ": Rooms/room03/Telescope TouchEvent.eventItemList[0]: the zoom room \"room03_02\" has a lights row")]
    [InlineData(WorkshopScene, "\"eventId\": \"ke_cellar_light\"", "\"eventId\": \"ke_cellar_lamp\"",
        WorkshopScene + ": Rooms/room03/LightSwitch TouchEvent.eventItemList[0]: the light switch's flag \"ke_cellar_lamp\" is no lights row's switchlightingKey")]
    [InlineData(Puzzles, "\"lightList\": [{\"ref\": \"Lamp/Glow\", \"component\": \"Light\"}],", "\"lightList\": [],",
        "GimmickAnswerManager.lightList: 0 light(s) for 1 lamps")]
    public void Lights_that_would_not_do_what_their_author_meant_are_warnings(string file, string from, string to, string warning)
    {
        var (code, problems) = BuildWith(source => Replace(source, file, from, to));

        Assert.True(code == TitleBuild.Success, problems);
        // Replace changes each occurrence, so several puzzles could give this line; the first is
        // enough, unlike the touch event test, which wants a single one.
        var line = problems.Split('\n').FirstOrDefault(l => l.Contains(warning, StringComparison.Ordinal));
        Assert.True(line != null, problems);
        Assert.StartsWith("warning: content/", line);
    }

    /// <summary>Puts a fault into one file of the copied content: <paramref name="from"/>, which must be there, becomes <paramref name="to"/>.</summary>
    static void Replace(string source, string file, string from, string to)
    {
        var path = Path.Combine(source, file);
        var text = File.ReadAllText(path);
        // Without this, a text that has since changed in the shipped file would leave the copy
        // without its fault, and the failure would seem to be the builder's.
        Assert.Contains(from, text);
        // All occurrences change, not just the first, so choose a text long enough to hit the
        // intended place alone.
        File.WriteAllText(path, text.Replace(from, to));
    }

    (int Code, string Problems) BuildWith(Action<string> fault)
    {
        var source = Path.Combine(_root, "content");
        // All series are copied, not just the one under test, because the faults lie in several
        // titles and a title also looks in shared bundles, as the sound row with ab_quarzel4_audio
        // shows. The shipped files themselves are only read.
        foreach (var file in Directory.EnumerateFiles(ProgramRuns.ShippedContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(source, Path.GetRelativePath(ProgramRuns.ShippedContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // The fault must come after the copy and before the build; it receives the root of the
        // copied content.
        fault(source);
        var problems = new StringWriter();
        // Ordinary output is dropped and only problems are kept. The result goes beside the copy
        // under _root, so Dispose removes both.
        var code = new TitleBuild(TextWriter.Null, problems).Run(source, Path.Combine(_root, "out"));
        return (code, problems.ToString());
    }

    public void Dispose()
    {
        // A missing folder also raises an IOException, so a case that failed before copying is not
        // reported a second time here.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}

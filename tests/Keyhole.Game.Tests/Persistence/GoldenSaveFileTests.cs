/*
 * Checks complete save files against golden copies, from the file text down to single fields and
 * maps. Each fixture has a ".save.txt" file and an ".expected.json" that lists the record, its
 * maps and the exact JSON text. Some tests call JsonSaveSerializer directly, which leaves the map
 * strings encoded; others go through GameSave, which decodes them on load and encodes them on
 * save. Together they show that reading and writing again reproduces the golden text.
 */
using System.Numerics;
using System.Text.Json;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Persistence;

/// <summary>Save files written by the phone builds, read and written back.</summary>
public class GoldenSaveFileTests
{
    public static TheoryData<string> Names => new() { "save_fresh", "save_midgame" };

    static JsonElement Expected(string name) => JsonDocument.Parse(Fixtures.ReadSave(name + ".expected.json")).RootElement;

    /// <summary>
    /// Reads through the serializer alone. The reason is passed as the assertion message, so a
    /// refused fixture tells why it failed.
    /// </summary>
    static SaveData Read(string name)
    {
        var data = JsonSaveSerializer.FromFileText<SaveData>(Fixtures.ReadSave(name + ".save.txt"), out var reason);
        Assert.True(data != null, reason);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_field_reads_as_expected(string name)
    {
        var data = Read(name);
        var record = Expected(name).GetProperty("record");

        Assert.Equal(record.GetProperty("roomId").GetString(), data.roomId);
        Assert.Equal(record.GetProperty("filmCount").GetInt32(), data.filmCount);
        Assert.Equal(record.GetProperty("saved").GetBoolean(), data.saved);
        // The map strings are compared in encoded form, since nothing has decoded them at this
        // level. SaveMapField.All supplies both the JSON name and the accessor, so a map added
        // there is checked here too.
        foreach (var field in SaveMapField.All)
            Assert.Equal(record.GetProperty(field.TextFieldName).GetString(), field.GetText(data));

        // Lists are compared as sequences of tuples, so a missing, extra or reordered entry fails.
        // The casts to string? give both sides the same tuple type, because GetString may return
        // null.
        Assert.Equal(record.GetProperty("itemDatas").EnumerateArray().Select(e => (e.GetProperty("keyId").GetString(), e.GetProperty("keyCount").GetInt32())),
            data.itemDatas.Select(i => ((string?)i.keyId, i.keyCount)));
        Assert.Equal(record.GetProperty("gimmickDatas").EnumerateArray().Select(e =>
                (e.GetProperty("gimmickId").GetString(), e.GetProperty("complete").GetBoolean(), e.GetProperty("inputListString").GetString())),
            data.gimmickDatas.Select(g => ((string?)g.gimmickId, g.complete, (string?)g.inputListString)));
        Assert.Equal(record.GetProperty("hintDatas").EnumerateArray().Select(e => (e.GetProperty("hintId").GetString(),
                e.GetProperty("unlockHint").GetBoolean(), e.GetProperty("unlockAnswer").GetBoolean(), e.GetProperty("enabledHint").GetBoolean())),
            data.hintDatas.Select(h => ((string?)h.hintId, h.unlockHint, h.unlockAnswer, h.enabledHint)));
        // The log type is stored as a number, so the enum is cast to int for the comparison.
        Assert.Equal(record.GetProperty("logDatas").EnumerateArray().Select(e => (e.GetProperty("logType").GetInt32(), e.GetProperty("logText").GetString())),
            data.logDatas.Select(l => ((int)l.logType, (string?)l.logText)));
        // Vectors are compared exactly, without a tolerance: a float has to survive the text form
        // unchanged.
        Assert.Equal(record.GetProperty("photoDatas").EnumerateArray().Select(e => (e.GetProperty("photoRoomId").GetString(),
                Vector(e.GetProperty("photoPosition")), Vector(e.GetProperty("photoRotaion")), e.GetProperty("photoOnGimmick").GetBoolean())),
            data.photoDatas.Select(p => ((string?)p.photoRoomId, p.photoPosition, p.photoRotaion, p.photoOnGimmick)));
    }

    [Fact]
    public void Backslash_n_in_log_texts_stays_two_characters()
    {
        var data = Read("save_midgame");
        // In the C# literal, "\\n" means a backslash followed by the letter n. A reader that
        // unescaped the text once too often would return a line break here.
        Assert.Equal("The drawer opened.\\nSomething is inside.", data.logDatas[1].logText);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Loading_restores_the_five_maps_and_empties_their_strings(string name)
    {
        using var folder = new TempFolder();
        // The store derives the path from the title key, so the fixture has to be copied under
        // that name before Load can find it.
        File.Copy(Fixtures.SavePath(name + ".save.txt"), folder.File(SaveStores.TitleKey + ".json"));
        var save = new GameSave(SaveStores.In(folder));
        Assert.Equal(LoadStatus.Loaded, save.Load(SaveStores.TitleKey));
        var data = save.saveData!;

        var maps = Expected(name).GetProperty("maps");
        AssertEntries(maps.GetProperty("saveKeyEventDatas"), data.saveKeyEventDatas);
        AssertEntries(maps.GetProperty("saveHiddenObjectDatas"), data.saveHiddenObjectDatas);
        AssertEntries(maps.GetProperty("saveHiddenColliderDatas"), data.saveHiddenColliderDatas);
        AssertEntries(maps.GetProperty("saveHiddenEventDatas"), data.saveHiddenEventDatas);
        Assert.Equal(maps.GetProperty("gameIntDatas").GetProperty("entries").EnumerateArray().Select(e => (e[0].GetString()!, e[1].GetInt32())),
            data.gameIntDatas.Select(p => (p.Key, p.Value)));
        // Once decoded, the maps hold the data and the strings are cleared, so the loaded record
        // does not carry the same content twice.
        Assert.All(SaveMapField.All, field => Assert.Equal("", field.GetText(data)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Our_writer_gives_the_same_json_text_and_file(string name)
    {
        var data = Read(name);
        var expected = Expected(name);
        var json = JsonSaveSerializer.ToJsonText(data);
        Assert.Equal(expected.GetProperty("jsonText").GetString(), json);
        // The UTF-8 length is checked apart from the text because a character outside ASCII takes
        // more than one byte, so it differs from the string length.
        Assert.Equal(expected.GetProperty("jsonUtf8Length").GetInt32(), System.Text.Encoding.UTF8.GetByteCount(json));
        Assert.Equal(Fixtures.ReadSave(name + ".save.txt"), JsonSaveSerializer.ToFileText(data));
    }

    [Fact]
    public void Map_strings_we_write_for_the_midgame_record_equal_the_golden_ones()
    {
        using var folder = new TempFolder();
        File.Copy(Fixtures.SavePath("save_midgame.save.txt"), folder.File(SaveStores.TitleKey + ".json"));
        var save = new GameSave(SaveStores.In(folder));
        save.Load(SaveStores.TitleKey);
        // Load has emptied the map strings, so the ones in the written file were encoded afresh
        // from the maps.
        Assert.True(save.SaveProcess(false));

        var written = JsonSaveSerializer.FromFileText<SaveData>(File.ReadAllText(folder.File(SaveStores.TitleKey + ".json")), out _)!;
        var golden = Read("save_midgame");
        Assert.Equal(golden.serizlizedSaveKeyEventDatas, written.serizlizedSaveKeyEventDatas);
        Assert.Equal(golden.serizlizedSaveHiddenObjectDatas, written.serizlizedSaveHiddenObjectDatas);
        Assert.Equal(golden.serizlizedSaveHiddenColliderDatas, written.serizlizedSaveHiddenColliderDatas);
        // These two maps hold no entries after loading. They are compared with the fixtures for a
        // new empty map, which is the form that SaveProcess writes for them.
        Assert.Equal(Fixtures.ReadSave("bool_empty_new.b64"), written.serizlizedSaveHiddenEventDatas);
        Assert.Equal(Fixtures.ReadSave("int_empty_new.b64"), written.serizlizedGameIntDatas);
    }

    [Fact]
    public void Non_ascii_text_escaped_as_u_sequences_reads_the_same()
    {
        var json = Expected("save_midgame").GetProperty("jsonText").GetString()!;
        var escaped = string.Concat(json.Select(c => c > 127 ? $"\\u{(int)c:X4}" : c.ToString()));
        // Makes sure the fixture contains non-ASCII text, without which the comparison below would
        // prove nothing.
        Assert.NotEqual(json, escaped);
        // The escaped text is plain JSON, so it goes to the byte reader and not to FromFileText,
        // which expects the form of a save file.
        var fromEscaped = JsonSaveSerializer.FromJsonBytes<SaveData>(System.Text.Encoding.UTF8.GetBytes(escaped), out _)!;
        Assert.Equal(Read("save_midgame").logDatas.Select(l => l.logText), fromEscaped.logDatas.Select(l => l.logText));
    }

    static Vector3 Vector(JsonElement e) => new(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("z").GetSingle());

    static void AssertEntries(JsonElement map, Dictionary<string, bool> actual) =>
        Assert.Equal(map.GetProperty("entries").EnumerateArray().Select(e => (e[0].GetString()!, e[1].GetBoolean())),
            actual.Select(p => (p.Key, p.Value)));
}

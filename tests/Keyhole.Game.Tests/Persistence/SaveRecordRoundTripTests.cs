/*
 * Proves that a save record comes back unchanged from disk and that incomplete JSON loads with
 * initial values. FillMidGame supplies the populated record, which one GameSave writes and a
 * second one loads from the same folder, so nothing can be carried over in memory. The theory
 * skips the files and hands short JSON texts straight to the serializer, reading one field from
 * each result.
 */
using System.Numerics;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Persistence;

public class SaveRecordRoundTripTests
{
    /// <summary>Fills a record with a value in every field, maps included.</summary>
    internal static SaveData FillMidGame(SaveData data)
    {
        data.roomId = "room03_02";
        data.filmCount = 7;
        data.itemDatas.AddRange([new() { keyId = "item_key01", keyCount = 2 }, new() { keyId = "アイテム", keyCount = 1 }]);
        data.gimmickDatas.Add(new() { gimmickId = "gimmick01", complete = true, inputListString = "1,-2,3" });
        data.hintDatas.AddRange([new() { hintId = "hint01", unlockHint = true, unlockAnswer = true, enabledHint = false }, new() { hintId = "hint02" }]);
        // The text mixes quotes, a literal backslash followed by n (not a line feed), a no-break
        // space and a character that takes two UTF-16 units, so an escaping or encoding slip
        // changes the comparison.
        data.logDatas.Add(new() { logType = MessageLogType.LOG_REMOVE_ITEM, logText = "\"quoted\" \\n back\\slash\u00A0nbsp \U0001F511" });
        data.photoDatas.Add(new() { photoRoomId = "room01_01", photoPosition = new Vector3(0.1f, -12.75f, 1e-7f), photoRotaion = new Vector3(0, 359.99f, -0.25f), photoOnGimmick = true });
        data.saveKeyEventDatas["ke001"] = true;
        data.saveKeyEventDatas["ke002"] = false;
        data.saveHiddenObjectDatas["Rooms/部屋/箱"] = true;
        data.saveHiddenColliderDatas["Rooms/room01/Desk/Drawer1/Collider"] = true;
        data.saveHiddenEventDatas["UI/RoomEvents/room01/Area1"] = false;
        // The lowest int checks that the sign and the full range survive.
        data.gameIntDatas["counter"] = int.MinValue;
        return data;
    }

    [Fact]
    public void Every_field_survives_a_write_and_a_load()
    {
        using var folder = new TempFolder();
        var store = SaveStores.In(folder);
        var writer = new GameSave(store);
        writer.Load(SaveStores.TitleKey);
        var original = FillMidGame(writer.saveData!);
        Assert.True(writer.SaveProcess(false));
        // Blanks the text form of each map on the written record, so the JSON comparison below
        // does not fail on those texts alone; the dictionaries are compared one by one after it.
        foreach (var field in SaveMapField.All) field.SetText(original, ""); // as after a load

        var reader = new GameSave(store);
        Assert.Equal(LoadStatus.Loaded, reader.Load(SaveStores.TitleKey));
        var back = reader.saveData!;
        Assert.Equal(JsonSaveSerializer.ToJsonText(original), JsonSaveSerializer.ToJsonText(back));
        // Compared as a Vector3 without tolerance, so 0.1f and 1e-7f must come back as exactly the
        // same floats.
        Assert.Equal(original.photoDatas[0].photoPosition, back.photoDatas[0].photoPosition);
        Assert.Equal(original.saveKeyEventDatas, back.saveKeyEventDatas);
        Assert.Equal(original.saveHiddenObjectDatas, back.saveHiddenObjectDatas);
        Assert.Equal(original.saveHiddenColliderDatas, back.saveHiddenColliderDatas);
        Assert.Equal(original.saveHiddenEventDatas, back.saveHiddenEventDatas);
        Assert.Equal(original.gameIntDatas, back.gameIntDatas);
        Assert.True(back.saved);
    }

    /// <summary>
    /// Each row holds the JSON, a getter and the expected value. An explicit null counts like a
    /// missing key, a null list entry is dropped (Single would throw if it stayed), and an unknown
    /// key is ignored. A partial vector such as {"x":1} gives (1, 0, 0).
    /// </summary>
    public static TheoryData<string, Func<SaveData, object>, object> MissingKeys => new()
    {
        { "{}", d => d.roomId, "" },
        { "{}", d => d.itemDatas.Count, 0 },
        { "{}", d => d.saved, false },
        { "{}", d => d.serizlizedSaveKeyEventDatas, "" },
        { """{"hintDatas":[{"hintId":"h"}]}""", d => d.hintDatas[0].enabledHint, true },
        { """{"hintDatas":[{"hintId":"h"}]}""", d => d.hintDatas[0].unlockAnswer, false },
        { """{"photoDatas":[{"photoPosition":{"x":1}}]}""", d => d.photoDatas[0].photoPosition, new Vector3(1, 0, 0) },
        { """{"logDatas":[{"logType":3}]}""", d => d.logDatas[0].logText, "" },
        { """{"roomId":null,"itemDatas":null}""", d => (d.roomId, d.itemDatas.Count), ("", 0) },
        { """{"itemDatas":[null,{"keyId":"k"}]}""", d => d.itemDatas.Single().keyId, "k" },
        { """{"unknownKey":5,"filmCount":2}""", d => d.filmCount, 2 },
    };

    [Theory]
    [MemberData(nameof(MissingKeys))]
    public void A_missing_key_reads_as_the_initial_value(string json, Func<SaveData, object> field, object expected)
    {
        var data = JsonSaveSerializer.FromJsonBytes<SaveData>(System.Text.Encoding.UTF8.GetBytes(json), out var reason);
        // A null result means the parse failed, and reason then becomes the assertion message.
        Assert.True(data != null, reason);
        Assert.Equal(expected, field(data));
    }
}

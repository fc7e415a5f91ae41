using System.Numerics;
using Keyhole.Game.Persistence;

namespace Keyhole.SaveSoak;

/// <summary>
/// A mid-game record that is a function of one number, so a reader can tell a whole record
/// (every field agrees with its generation) from a mix of two.
/// </summary>
public static class SoakRecord
{
    public const string FileName = "quarzel4019_part001";

    /// <summary>Makes the record of <paramref name="generation"/>, calling <paramref name="changed"/> after each part of it.</summary>
    public static void Fill(SaveData data, int generation, Action? changed = null)
    {
        data.roomId = "room" + generation;
        data.filmCount = generation;
        changed?.Invoke();
        data.itemDatas.Clear();
        for (var i = 0; i < 20; i++) data.itemDatas.Add(new SaveKeyItem { keyId = $"item{i:00}", keyCount = generation + i });
        changed?.Invoke();
        data.saveKeyEventDatas.Clear();
        for (var i = 0; i < 50; i++) data.saveKeyEventDatas[$"ke{i:000}"] = (generation + i) % 2 == 0;
        changed?.Invoke();
        data.logDatas.Clear();
        for (var i = 0; i < 50; i++)
            data.logDatas.Add(new LogItem { logType = MessageLogType.LOG_MESSAGE, logText = $"世代 {generation}: 記録 {i} of a long enough log line" });
        changed?.Invoke();
        data.photoDatas.Clear();
        for (var i = 0; i < 5; i++)
            data.photoDatas.Add(new SavePhotoItem { photoRoomId = "room" + generation, photoPosition = new Vector3(generation, i, 0.5f) });
        changed?.Invoke();
    }

    /// <summary>Null when the record is whole; otherwise what disagrees.</summary>
    public static string? Check(SaveData data, int generation)
    {
        var expected = new SaveData();
        Fill(expected, generation);
        foreach (var field in SaveMapField.All) field.SetText(expected, field.Encode(expected));
        expected.saved = true;
        var actual = JsonSaveSerializer.ToJsonText(data);
        return actual == JsonSaveSerializer.ToJsonText(expected) ? null : $"generation {generation} is not whole";
    }
}

/*
 * Compares a full game save with raw writes of the same content. Setup fills a record, saves it
 * once through GameSave and reads the resulting file back as the payload for the two raw
 * benchmarks. Those share plain.json, which is separate from the save's own file, and Cleanup
 * removes the whole folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Storage;
using Keyhole.Game.Persistence;

namespace Keyhole.Bench;

/// <summary>
/// One save write of a mid-game record (50 flags, 20 items, 50 log entries, 5 photos) against
/// writing the same bytes with a plain atomic replace, and with an unsafe in-place write.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    const string TitleKey = "quarzel4019_part001";

    string _folder = "";
    GameSave _save = null!;
    byte[] _fileBytes = [];
    string _plainPath = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "keyhole-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        // All three store folders are the same directory, so the save file lands where Setup reads
        // it back.
        _save = new GameSave(new FileStore(_folder, _folder, _folder));
        // Load comes first because FillMidGame needs a non-null saveData.
        _save.Load(TitleKey);
        FillMidGame(_save.saveData!);
        // This write creates the file that the next line reads.
        _save.SaveProcess(false);
        _fileBytes = File.ReadAllBytes(Path.Combine(_folder, TitleKey + ".json"));
        _plainPath = Path.Combine(_folder, "plain.json");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true, Description = "same bytes, plain atomic replace")]
    public void PlainAtomicReplace() => AtomicFile.WriteAllBytes(_plainPath, _fileBytes);

    [Benchmark(Description = "SaveProcess (maps, JSON, Base64, atomic replace)")]
    public bool SaveProcess() => _save.SaveProcess(false);

    [Benchmark(Description = "same bytes, in-place write without flush (unsafe)")]
    public void InPlaceWrite() => File.WriteAllBytes(_plainPath, _fileBytes);

    internal static void FillMidGame(SaveData data)
    {
        data.roomId = "room03_02";
        data.filmCount = 3;
        // Multiples of three are false: ke000 is false, ke001 and ke002 are true, giving 33 true
        // flags out of 50.
        for (var i = 0; i < 50; i++) data.saveKeyEventDatas[$"ke{i:000}"] = i % 3 != 0;
        for (var i = 0; i < 10; i++) data.saveHiddenObjectDatas[$"Rooms/room0{i % 4}/Desk/Drawer{i}"] = true;
        for (var i = 0; i < 20; i++) data.itemDatas.Add(new SaveKeyItem { keyId = $"item_{i:00}", keyCount = 1 + i % 2 });
        for (var i = 0; i < 10; i++) data.gimmickDatas.Add(new SaveGimmickItem { gimmickId = $"gimmick{i:00}", complete = i % 2 == 0, inputListString = "0,2,9" });
        // The log type cycles through the values 1 to 4. The doubled backslash puts a literal
        // backslash and n in the text, not a line break, so JSON has a character to escape.
        for (var i = 0; i < 50; i++)
            data.logDatas.Add(new LogItem { logType = (MessageLogType)(1 + i % 4), logText = $"引き出しが開いた。\\n中に何かある。 ({i})" });
        for (var i = 0; i < 5; i++)
            data.photoDatas.Add(new SavePhotoItem { photoRoomId = $"room0{i}_01", photoPosition = new Vector3(0.1f * i, 1.5f, -12.75f), photoRotaion = new Vector3(0, 90.5f, 0) });
    }
}

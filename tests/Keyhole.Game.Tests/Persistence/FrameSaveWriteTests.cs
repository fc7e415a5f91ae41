using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Persistence;

/// <summary>
/// The record is written once at the end of a frame that changed it, with every change of that
/// frame; a write that fails (a full disk) keeps the last file, leaves no temporary file and is
/// told to the player once per run of failures.
/// </summary>
public class FrameSaveWriteTests
{
    static string SavePath(GameSceneHarness scene) => Path.Combine(scene.DataFolder, "data", GameSceneHarness.SceneName + ".json");

    [Fact]
    public void The_changes_of_one_frame_are_written_once_at_its_end()
    {
        using var scene = new GameSceneHarness();
        var writes = 0;
        Saver.Store.OnSaved += _ => writes++;
        var before = File.ReadAllBytes(SavePath(scene));

        scene.Game.SaveProcessKeyEvent("ke_drawer", true);
        Assert.True(scene.Game.SaveProcess(false));
        scene.Game.saveData.filmCount = 3;
        scene.Game.SaveProcess(false);
        scene.Game.SaveProcessHiddenObject("Rooms/room01/Desk", true);
        scene.Game.SaveProcess(false);
        Assert.Equal(before, File.ReadAllBytes(SavePath(scene)));

        scene.Host.Step(GameSceneHarness.FrameTime);
        Assert.Equal(1, writes);
        var again = Reread(scene);
        Assert.True(again.saveData!.saveKeyEventDatas["ke_drawer"]);
        Assert.True(again.saveData.saveHiddenObjectDatas["Rooms/room01/Desk"]);
        Assert.Equal(3, again.saveData.filmCount);

        scene.Host.Step(GameSceneHarness.FrameTime);
        Assert.Equal(1, writes);
    }

    [Theory]
    [InlineData(false, SaveDamagedNotice.MS_SAVE_WRITE_FAILED_EN)]
    [InlineData(true, SaveDamagedNotice.MS_SAVE_WRITE_FAILED_JP)]
    public void A_full_disk_keeps_the_last_save_leaves_no_temporary_file_and_is_told_once(bool japanese, string notice)
    {
        using var scene = new GameSceneHarness(japanese: japanese);
        var path = SavePath(scene);
        var last = File.ReadAllBytes(path);
        var shown = scene.Game.popupMessageItems.Count;

        ChangeAndEndFrame(scene, diskFull: true, room: "room02_01");
        Assert.Equal(last, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
        Assert.Equal(shown + 1, scene.Game.popupMessageItems.Count);
        Assert.Equal(notice, scene.Game.popupMessageItems[^1].popupCustomTextList[^1]);

        // Still full: the player was told already.
        ChangeAndEndFrame(scene, diskFull: true, room: "room03_01");
        Assert.Equal(last, File.ReadAllBytes(path));
        Assert.Equal(shown + 1, scene.Game.popupMessageItems.Count);

        // Space again: the next frame writes everything, and a later failure is told anew.
        ChangeAndEndFrame(scene, diskFull: false, room: "room04_01");
        var again = Reread(scene);
        Assert.Equal("room04_01", again.saveData!.roomId);
        ChangeAndEndFrame(scene, diskFull: true, room: "room05_01");
        Assert.Equal(shown + 2, scene.Game.popupMessageItems.Count);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    /// <summary>The record as a fresh start of the program would read it.</summary>
    static GameSave Reread(GameSceneHarness scene)
    {
        var folder = Path.GetDirectoryName(SavePath(scene))!;
        var save = new GameSave(new FileStore(folder, folder, folder));
        Assert.Equal(LoadStatus.Loaded, save.Load(GameSceneHarness.SceneName));
        return save;
    }

    // Writing to it fails as a full disk does (ENOSPC), through the real write path.
    const string FullDisk = "/dev/full";

    static void ChangeAndEndFrame(GameSceneHarness scene, bool diskFull, string room)
    {
        var temporary = SavePath(scene) + ".tmp";
        if (diskFull) File.CreateSymbolicLink(temporary, FullDisk);
        scene.Game.saveData.roomId = room;
        scene.Game.SaveProcess(false);
        scene.Host.Step(GameSceneHarness.FrameTime);
    }
}

/*
 * Loads records in which one JSON value has the wrong type and checks what is reset, what survives
 * and what is kept on disk. FileWith takes the JSON of MidGame, changes one spot and encodes it
 * again; BadValues pairs each such file with a predicate on the loaded data. The SaveData tests
 * load through GameSave, which also gives the player's notice. The catalogue tests call the store
 * directly with DownloadData and look at the load status it reports.
 */
using System.Text;
using System.Text.Json.Nodes;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Persistence;

/// <summary>One value that does not fit costs that field only; the rest of the record is kept.</summary>
public class SaveFieldRepairTests
{
    /// <summary>
    /// The name has to equal the key later passed to Load, because a record's file is its key plus
    /// ".json".
    /// </summary>
    static string FilePath(TempFolder folder, string name = SaveStores.TitleKey) => folder.File(name + ".json");

    /// <summary>
    /// The values differ from the initial ones (filmCount is 3 and not 0, saved is true and not
    /// false), so a predicate can tell a kept field from a reset one.
    /// </summary>
    static SaveData MidGame() => new()
    {
        itemDatas = [new SaveKeyItem { keyId = "key01", keyCount = 2 }],
        roomId = "room02_01",
        filmCount = 3,
        gimmickDatas = [new SaveGimmickItem { gimmickId = "gimmick01", complete = true, inputListString = "1,2" }],
        hintDatas = [new SaveHintItem { hintId = "hint01", unlockHint = true }],
        logDatas = [new LogItem { logType = MessageLogType.LOG_MESSAGE, logText = "The door opened" }],
        photoDatas = [new SavePhotoItem { photoRoomId = "room01_01", photoPosition = new(1, 2, 3) }],
        saved = true,
    };

    /// <summary>The file of <see cref="MidGame"/> with one member of its JSON replaced.</summary>
    static string FileWith(Action<JsonObject> change)
    {
        // The change is made on the JSON tree because a typed SaveData could not hold a misfit
        // such as text in filmCount. Encoding the result as Base64 gives the form in which a save
        // is stored.
        var json = JsonNode.Parse(JsonSaveSerializer.ToJsonText(MidGame()))!.AsObject();
        change(json);
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(json.ToJsonString()));
    }

    /// <summary>
    /// Each predicate checks kept data, and nearly all check the reset value as well. The damage
    /// stays as small as the misfit: an object in place of a list empties that list, the stray 7 in
    /// front of key01 is dropped and leaves one item, and a bad "complete" resets that flag while
    /// its gimmick keeps its id and inputs.
    /// </summary>
    public static TheoryData<string, string, Func<SaveData, bool>> BadValues() => new()
    {
        { "a number as text", FileWith(j => j["filmCount"] = "3"), d => d.filmCount == 0 && d.roomId == "room02_01" },
        { "a null vector", FileWith(j => j["photoDatas"]![0]!["photoPosition"] = null),
            d => d.photoDatas.Single() is { photoRoomId: "room01_01" } p && p.photoPosition == default && d.filmCount == 3 },
        { "an object for a list", FileWith(j => j["itemDatas"] = new JsonObject()), d => d.itemDatas.Count == 0 && d.gimmickDatas.Count == 1 },
        { "a number for a string", FileWith(j => j["roomId"] = 5), d => d.roomId == "" && d.itemDatas.Single().keyCount == 2 },
        { "text for a flag", FileWith(j => j["saved"] = "yes"), d => !d.saved && d.filmCount == 3 },
        { "a list element that is no record", FileWith(j => j["itemDatas"]!.AsArray().Insert(0, 7)), d => d.itemDatas.Single().keyId == "key01" },
        { "a wrong type inside an element", FileWith(j => j["gimmickDatas"]![0]!["complete"] = "x"),
            d => d.gimmickDatas.Single() is { gimmickId: "gimmick01", complete: false, inputListString: "1,2" } },
        { "an enumeration as text", FileWith(j => j["logDatas"]![0]!["logType"] = "LOG_MESSAGE"),
            d => d.logDatas.Single() is { logText: "The door opened" } && d.hintDatas.Single().unlockHint },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_field_that_does_not_fit_takes_its_initial_value_and_the_rest_is_kept(string what, string file, Func<SaveData, bool> kept)
    {
        using var folder = new TempFolder();
        File.WriteAllText(FilePath(folder), file);
        var save = new GameSave(SaveStores.In(folder));

        Assert.True(save.Load(SaveStores.TitleKey) == LoadStatus.Repaired, what);
        Assert.True(kept(save.saveData!), what);
        Assert.True(save.LoadedDamagedRecord, what);
        Assert.Equal(SaveDamagedNotice.MS_SAVE_DATA_REPAIRED_JP, save.TakeDamagedNotice(japanese: true));
        // The copy holds the text exactly as it was before the load, so the value that did not fit
        // can still be recovered by hand.
        Assert.Equal(file, File.ReadAllText(FilePath(folder) + ".damaged"));

        // Opening the same file again keeps no second copy.
        new GameSave(SaveStores.In(folder)).Load(SaveStores.TitleKey);
        // The trailing star also finds copies with something added after the suffix, which a check
        // for the exact name would miss.
        Assert.Single(Directory.GetFiles(folder.Path, "*.damaged*"));
    }

    [Fact]
    public void A_repaired_record_is_written_whole_at_the_next_save()
    {
        using var folder = new TempFolder();
        // A null cannot fill the integer filmCount, so the first load has to repair the record.
        File.WriteAllText(FilePath(folder), FileWith(j => j["filmCount"] = null));
        var save = new GameSave(SaveStores.In(folder));
        save.Load(SaveStores.TitleKey);
        Assert.True(save.SaveProcess(false));

        var again = new GameSave(SaveStores.In(folder));
        // Loaded instead of Repaired shows that the saved file now fits completely. The reset 0
        // was written along with the kept room.
        Assert.Equal(LoadStatus.Loaded, again.Load(SaveStores.TitleKey));
        Assert.Equal(("room02_01", 0), (again.saveData!.roomId, again.saveData.filmCount));
    }

    /// <summary>
    /// The argument is spliced between two commas, so it must be one bare "name":value pair. With
    /// "playStatus":null the second title reads
    /// {"series_id":"quarzel4019","title_id":"part002","playStatus":null,"downloadStatus":2}. The
    /// first title is left intact for comparison.
    /// </summary>
    static string CatalogueJson(string secondTitleMember) =>
        """{"zipSeriesDatas":{"message":"","series":[{"series_id":"quarzel4019","series_name_jp":"s","series_name_en":"s","data_path":"","publish_time":"","downloadStatus":1}],"title":[""" +
        """{"series_id":"quarzel4019","title_id":"part001","playStatus":2,"downloadStatus":2},""" +
        """{"series_id":"quarzel4019","title_id":"part002",""" + secondTitleMember + ""","downloadStatus":2}],"status":0},"saved":true}""";

    /// <summary>
    /// The cases are text for a number, null for a status, a negative size and an object for a
    /// string.
    /// </summary>
    [Theory]
    [InlineData("\"play_count\":\"12\"")]
    [InlineData("\"playStatus\":null")]
    [InlineData("\"downloadSize\":-1")]
    [InlineData("\"title_name_en\":{}")]
    public void One_wrong_typed_title_of_the_saved_catalogue_keeps_every_download_and_clear_mark(string member)
    {
        using var folder = new TempFolder();
        File.WriteAllText(FilePath(folder, "dbSavedDLData"), Convert.ToBase64String(Encoding.UTF8.GetBytes(CatalogueJson(member))));

        var data = SaveStores.In(folder).Load<DownloadData>("dbSavedDLData", out var status);

        Assert.Equal(LoadStatus.Repaired, status);
        Assert.True(data.saved);
        var titles = data.zipSeriesDatas.title!;
        // The damaged title must stay in the list, in its place. Its own downloadStatus is valid
        // and is checked below with that of its neighbour, so the repair may not reset the whole
        // title.
        Assert.Equal(["part001", "part002"], titles.Select(t => t.title_id));
        Assert.Equal(PlayStatus.PS_CLEAR, titles[0].playStatus);
        Assert.All(titles, t => Assert.Equal(DownloadStatus.DS_DOWNLOAD, t.downloadStatus));
        Assert.Equal(DownloadStatus.DS_PREINSTALL, data.zipSeriesDatas.series!.Single().downloadStatus);
    }

    /// <summary>
    /// Lists that were never set are a valid state and no damage: the status must be Loaded, and
    /// they must come back as null, not as empty lists.
    /// </summary>
    [Fact]
    public void A_catalogue_saved_without_lists_reads_back_without_them()
    {
        using var folder = new TempFolder();
        var store = SaveStores.In(folder);
        store.Save(new DownloadData { saved = true }, "dbSavedDLData");

        var back = store.Load<DownloadData>("dbSavedDLData", out var status);

        Assert.Equal(LoadStatus.Loaded, status);
        Assert.Null(back.zipSeriesDatas.series);
        Assert.Null(back.zipSeriesDatas.title);
    }
}

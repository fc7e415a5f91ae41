/*
 * Builds fuzz targets for the readers of outside input: title tables, saves, serialized maps,
 * catalogue answers, bundles, pictures, scenes and play scripts. Each factory joins a name, seed
 * inputs and a delegate that hands one byte array to a reader. The delegates drop what the readers
 * return, so a refused input is a normal outcome and only an exception, a hang or heavy allocation
 * can count against a reader. What a factory builds outside its delegate, such as the table host
 * or the image limits, is shared by all inputs of that target, while bundle registries and content
 * readers are made anew per input.
 */
using System.Text;
using Keyhole.Desktop.Scripting;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Content;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;

namespace Keyhole.Fuzz;

/// <summary>The game's and the engine's readers of files and answers from outside.</summary>
public static class ReaderTargets
{
    /// <summary>
    /// The ids only have to be passed along: OneTextSource answers whatever bundle and asset names
    /// the loaders make from them.
    /// </summary>
    const string SeriesId = "quarzel4001";
    const string TitleId = "part001";

    /// <summary>
    /// Bytes that are not valid UTF-8 become U+FFFD instead of throwing, so damaged input still
    /// reaches the reader as text.
    /// </summary>
    static string Text(byte[] input) => Encoding.UTF8.GetString(input);

    /// <summary>The nine title tables, each read from the same text.</summary>
    public static FuzzTarget Tables()
    {
        var host = new GameHost(AppFolders.UnderRoot(Path.Combine(Path.GetTempPath(), "keyhole-fuzz-host")), new DeviceInfo());
        var source = new OneTextSource();
        // The source is set with this host entered, and the delegate enters the same host again
        // before loading, so the loaders find this source.
        using (host.Enter()) AssetBundleManager.Source = source;
        Func<string, string, bool>[] loaders =
        [
            EvidenceItems.InitProcess, GimmickItems.InitProcess, HintItems.InitProcess, KeyItems.InitProcess, LightItems.InitProcess,
            MessageItems.InitProcess, OpeningCameras.InitProcess, RoomItems.InitProcess, StoryItems.InitProcess,
        ];
        return new FuzzTarget("tables", Seeds.ContentFiles(".tsv"), input =>
        {
            using var current = host.Enter();
            // The text must be replaced before the loaders run. All nine then parse it, so a seed
            // written for one table is also tried as input to the other eight.
            source.Text = Text(input);
            foreach (var load in loaders) load(SeriesId, TitleId);
        });
    }

    /// <summary>Any asset of the title's text bundle is the one text.</summary>
    sealed class OneTextSource : IAssetSource
    {
        public string Text { get; set; } = "";

        public Asset? GetAsset(string bundleName, string assetName) => new TextAsset(assetName, Text);
    }

    /// <summary>A save file's content (Base64 of the record's JSON).</summary>
    public static FuzzTarget SaveFile() => new("save-file", [.. SaveSeeds().Select(record => Seeds.Utf8(JsonSaveSerializer.ToFileText(record))),
        .. SeedFiles("saves", "*.save.txt")], input =>
    {
        // Damage here often breaks the Base64 layer first; SaveRecord feeds the JSON directly to
        // get past it. An unreadable file gives null and has no maps to decode.
        var record = JsonSaveSerializer.FromFileText<SaveData>(Text(input), out _);
        if (record != null) DecodeMaps(record);
    });

    /// <summary>The record's JSON inside a save file, field by field, with its map strings decoded.</summary>
    public static FuzzTarget SaveRecord() => new("save-record", [.. SaveSeeds().Select(record => Seeds.Utf8(JsonSaveSerializer.ToJsonText(record)))], input =>
    {
        var record = JsonSaveSerializer.FromJsonBytes<SaveData>(input, out _);
        if (record != null) DecodeMaps(record);
    });

    /// <summary>The binary (MS-NRBF) maps inside the save's map strings, as the map-string codec hands them to its reader.</summary>
    public static FuzzTarget Nrbf() => new("nrbf", [.. NrbfSeeds()], input =>
    {
        // The codec takes text, so the raw bytes are wrapped in valid Base64 and the damage lands
        // in the binary format. Both value types are tried, so a map of bool is also read as a map
        // of int and the other way round.
        var text = Convert.ToBase64String(input);
        MapStringCodec.TryDecode<bool>(text, out _, out _);
        MapStringCodec.TryDecode<int>(text, out _, out _);
    });

    /// <summary>The content server's catalogue answer.</summary>
    public static FuzzTarget Catalogue() => new("catalogue-answer", [Seeds.Utf8(CatalogueSeed)], input => CatalogueAnswer.TryAccept(200, Text(input)));

    /// <summary>A bundle file, then every asset in it.</summary>
    public static FuzzTarget Bundle() => new("bundle", Seeds.Bundles, input =>
    {
        // A new registry per input keeps a bundle loaded from one input from affecting the next.
        var registry = new BundleRegistry();
        if (registry.LoadFromMemory(input, "fuzz", out _) is not { } bundle) return;
        foreach (var name in bundle.GetAllAssetNames()) bundle.LoadAsset<object>(name);
        bundle.Unload(true);
    });

    /// <summary>The picture decoder, with its size caps.</summary>
    public static FuzzTarget Pictures()
    {
        // Every input is decoded under these tight limits and again under the defaults, so an
        // input that one set turns down can still go through the other.
        var small = new ImageLimits(16 * 1024, 16, 16);
        return new FuzzTarget("pictures", Seeds.Pictures(), input =>
        {
            ImageDecoder.TryDecode(input, "fuzz", small, out _);
            ImageDecoder.TryDecode(input, "fuzz", ImageLimits.Default, out _);
        });
    }

    /// <summary>The scene and template reader of the content format.</summary>
    public static FuzzTarget Scenes() => new("scenes-and-templates", [.. Seeds.ContentFiles(".scene.json"), .. Seeds.ContentFiles(".template.json")], input =>
    {
        // The component types are loaded before ComponentTypeRegistry.Shared is handed to the
        // readers.
        GameComponents.EnsureLoaded();
        using var document = ContentJson.Parse(input, "fuzz.json", out _);
        if (document == null) return;
        // The same root goes through both readers, so a scene seed is also read as a template and
        // a template seed as a scene. The document has to stay undisposed until both are done.
        new ContentReader(ComponentTypeRegistry.Shared, NoAssets.Instance, "fuzz.scene.json").ReadScene(document.RootElement);
        new ContentReader(ComponentTypeRegistry.Shared, NoAssets.Instance, "fuzz.template.json").ReadTemplate(document.RootElement, "fuzz");
    });

    /// <summary>Play scripts.</summary>
    public static FuzzTarget PlayScripts() => new("play-scripts", Seeds.ContentFiles(".txt"), input => PlayScriptParser.Parse("fuzz.txt", Text(input), out _));

    /// <summary>
    /// Gives an untouched record and one with an entry in each collection set below, so mutation
    /// starts from both empty and filled shapes.
    /// </summary>
    static IEnumerable<SaveData> SaveSeeds()
    {
        yield return new SaveData();
        var data = new SaveData { roomId = "room02_01", filmCount = 2 };
        for (var i = 0; i < 6; i++) data.saveKeyEventDatas[$"ke{i:000}"] = i % 2 == 0;
        data.saveHiddenObjectDatas["Rooms/room01/Desk/Drawer1"] = true;
        data.itemDatas.Add(new SaveKeyItem { keyId = "key01", keyCount = 1 });
        data.gimmickDatas.Add(new SaveGimmickItem { gimmickId = "gimmick01", complete = true, inputListString = "0,2,9" });
        data.logDatas.Add(new LogItem { logType = MessageLogType.LOG_MESSAGE, logText = "引き出しが開いた。" });
        data.photoDatas.Add(new SavePhotoItem { photoRoomId = "room01_01", photoPosition = new(0.5f, 1.5f, -2f) });
        // This must follow the filling of the maps: it encodes their present content into the map
        // strings, and entries added later would be missing from the text.
        foreach (var field in SaveMapField.All) field.SetText(data, field.Encode(data));
        yield return data;
    }

    /// <summary>
    /// Map strings are encoded text inside the record, so reading the JSON leaves them undecoded.
    /// Null and empty strings are skipped, and a failed decode is ignored.
    /// </summary>
    static void DecodeMaps(SaveData record)
    {
        foreach (var field in SaveMapField.All)
            if (field.GetText(record) is { Length: > 0 } text) field.TryDecode(record, text, out _);
    }

    /// <summary>
    /// Covers an empty map, both value types, a non-ASCII key and a negative number, then adds the
    /// stored samples, which are kept as Base64 text.
    /// </summary>
    static IEnumerable<byte[]> NrbfSeeds()
    {
        yield return MapStringCodec.EncodeBytes(new Dictionary<string, bool>());
        yield return MapStringCodec.EncodeBytes(new Dictionary<string, bool> { ["ke001"] = true, ["Rooms/room01/Desk"] = false });
        yield return MapStringCodec.EncodeBytes(new Dictionary<string, int> { ["count"] = 3, ["負"] = -1 });
        foreach (var file in SeedFiles("saves", "*.b64")) yield return Convert.FromBase64String(Encoding.ASCII.GetString(file).Trim());
    }

    /// <summary>
    /// Ordinal sorting keeps the seed order independent of the file system. A missing folder throws
    /// when the seeds are gathered.
    /// </summary>
    static IEnumerable<byte[]> SeedFiles(string folder, string pattern) =>
        Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "seeds", folder), pattern).Order(StringComparer.Ordinal).Select(File.ReadAllBytes);

    const string CatalogueSeed = """
        {"status":1,"message":"","series":[{"series_id":"quarzel4019","series_name_jp":"ガラスの館","series_name_en":"Glass House","data_path":"data/quarzel4019/","publish_time":"2024-04-01 10:00:00"}],
         "title":[{"series_id":"quarzel4019","title_id":"part001","section":2,"title_name_jp":"第一話","title_name_en":"Chapter 1","clear_count":3,"play_count":10,
         "data_path":"data/quarzel4019/part001/","thumbnail_path":"http://127.0.0.1:8080/pictures/","thumbnail_filename":"bnr.png","publish_time":"2024-04-01 10:00:00","status":"R","minimum_version":"1.0.0"}]}
        """;
}

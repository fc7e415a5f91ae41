using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;

namespace Keyhole.Game.Tests.Support;

/// <summary>
/// A title text bundle held in memory, installed as the bundle source of a host of its own (the
/// current one from then on), so the tables a test loads are that host's. Records the asset
/// names asked for, in order.
/// </summary>
sealed class TableSource : IAssetSource, IDisposable
{
    public const string SeriesId = "quarzel4019";
    public const string TitleId = "part001";
    public const string BundleName = "ab_quarzel4019_part001_text";

    readonly Dictionary<string, Asset> _assets = new();

    public List<string> Requested { get; } = new();

    public GameHost Host { get; }

    public TableSource()
    {
        Host = new GameHost(AppFolders.UnderRoot(Path.Combine(Path.GetTempPath(), "keyhole-tables")), new DeviceInfo());
        AssetBundleManager.Source = this;
    }

    public TableSource With(string assetName, string text)
    {
        _assets[assetName] = new TextAsset(assetName, text);
        return this;
    }

    public TableSource Without(string assetName)
    {
        _assets.Remove(assetName);
        return this;
    }

    public TableSource WithAsset(string assetName, Asset asset)
    {
        _assets[assetName] = asset;
        return this;
    }

    /// <summary>Minimal valid content for every required table.</summary>
    public TableSource WithRequiredTables() => this
        .With("rooms", Row("room01_01", "", "", "", "Y", "部屋", "Room", "0", "1", "2", "0", "0", "0"))
        .With("items", Row("item01", "鍵", "Key", "説明", "Desc", "1", ""))
        .With("messages", Row("ms01", "はい", "Yes"))
        .With("hints", Row("hint01", "t", "t", "d", "d", "a", "a"))
        .With("gimmicks", Row("gimmick01", "n", "n", "d", "d", "u", "u", "0", "0", "0", "0", "0", "0"))
        .With("opcameras", Row("0", "0", "0", "0", "0", "0"));

    public Asset? GetAsset(string bundleName, string assetName)
    {
        if (bundleName != BundleName) return null;
        Requested.Add(assetName);
        return _assets.GetValueOrDefault(assetName);
    }

    /// <summary>One table row with its line feed.</summary>
    public static string Row(params string[] cells) => string.Join('\t', cells) + "\n";

    /// <summary>Nothing to undo: the source and the tables die with the host.</summary>
    public void Dispose()
    {
    }
}

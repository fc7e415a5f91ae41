using System.Collections;
using Keyhole.Engine.Assets;
using Keyhole.Game.Server;

namespace Keyhole.Game.Home;

/// <summary>
/// The home list's pictures, one per picture address: loaded when a row first shows its title
/// (from the picture cache or the web for a web address, else the built-in picture of the file
/// name, which also stands in when a fetch fails) and kept for the most recently shown titles
/// only, so memory follows the rows on screen, not the length of the catalogue.
/// </summary>
public sealed class TitlePictures
{
    public const int Capacity = 48;

    readonly BuiltInPictures _builtIn;
    readonly ImageDownloader? _web;
    readonly bool _japanese;
    readonly Func<IEnumerator, object> _start;
    readonly CancellationToken _cancellation;
    readonly Dictionary<string, LinkedListNode<(string Address, Sprite? Sprite, string? Time)>> _entries = new(StringComparer.Ordinal);
    readonly LinkedList<(string Address, Sprite? Sprite, string? Time)> _recent = new();
    readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    /// <param name="start">Runs a frame-driven load (the home controller's StartCoroutine).</param>
    public TitlePictures(BuiltInPictures builtIn, ImageDownloader? web, bool japanese, Func<IEnumerator, object> start,
        CancellationToken cancellation)
    {
        _builtIn = builtIn;
        _web = web;
        _japanese = japanese;
        _start = start;
        _cancellation = cancellation;
    }

    /// <summary>Raised on the frame loop when a picture has come (or is known to be missing).</summary>
    public event Action? Arrived;

    /// <summary>A picture time changed: the catalogue wants saving.</summary>
    public bool TimesChanged { get; private set; }

    public int Loading => _loading.Count;
    /// <summary>Loads through the picture cache or the web finished so far.</summary>
    public int Fetched { get; private set; }
    public int Kept => _entries.Count;

    public string AddressOf(TitleItem title) => PictureAddress.Of(title.thumbnail_path, title.thumbnail_filename, _japanese);

    /// <summary>Whether the title's picture is known (<paramref name="sprite"/> null when it has none); starts its load otherwise.</summary>
    public bool TryGet(TitleItem title, out Sprite? sprite)
    {
        var address = AddressOf(title);
        if (_entries.TryGetValue(address, out var node))
        {
            _recent.Remove(node);
            _recent.AddFirst(node);
            sprite = node.Value.Sprite;
            // The record shown may be a later copy of the one the picture was fetched for.
            if (node.Value.Time is { } time && time != title.imageSavedTime)
            {
                title.SetImageSavedTime(time);
                TimesChanged = true;
            }
            return true;
        }
        sprite = null;
        if (_loading.Contains(address)) return false;
        if (_web == null || !PictureAddress.IsWebAddress(address))
        {
            Keep(address, _builtIn.GetTextureFromResource(title.thumbnail_filename), null);
            sprite = _entries[address].Value.Sprite;
            return true;
        }
        _loading.Add(address);
        _start(LoadFromWeb(title, address));
        return false;
    }

    /// <summary>Whether every one of these titles' pictures is known.</summary>
    public bool AllKnown(IEnumerable<TitleItem> titles)
    {
        foreach (var title in titles)
            if (!_entries.ContainsKey(AddressOf(title))) return false;
        return true;
    }

    public void TimesSaved() => TimesChanged = false;

    IEnumerator LoadFromWeb(TitleItem title, string address)
    {
        var fetch = _web!.FetchAsync(address, title.imageSavedTime, _cancellation);
        yield return fetch;
        _loading.Remove(address);
        if (_cancellation.IsCancellationRequested) yield break;
        Fetched++;
        var result = fetch.IsCompletedSuccessfully ? fetch.Result : new PictureResult(null, title.imageSavedTime);
        if (!string.IsNullOrEmpty(result.CachedTime) && result.CachedTime != title.imageSavedTime)
        {
            title.SetImageSavedTime(result.CachedTime);
            TimesChanged = true;
        }
        Keep(address, result.Texture ?? _builtIn.GetTextureFromResource(title.thumbnail_filename), title.imageSavedTime);
        Arrived?.Invoke();
    }

    void Keep(string address, Texture? texture, string? time)
    {
        var sprite = texture == null ? null : Sprite.FromTexture(texture, System.Numerics.Vector2.Zero, address);
        _entries[address] = _recent.AddFirst((address, sprite, time));
        while (_entries.Count > Capacity && _recent.Last is { } oldest)
        {
            _recent.RemoveLast();
            _entries.Remove(oldest.Value.Address);
        }
    }
}

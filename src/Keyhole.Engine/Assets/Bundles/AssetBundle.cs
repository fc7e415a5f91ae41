using System.Numerics;
using System.Text.Json;
using Keyhole.Engine.Content;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// An open bundle: named, typed assets read from one verified file. Assets are decoded on first
/// load and kept, so two loads give the same object. Scenes in the bundle load by name through
/// the scene manager once the bundle (or the registry holding it) is a scene source.
/// The static members work on <see cref="BundleRegistry.Default"/>.
/// </summary>
public sealed class AssetBundle : ISceneSource
{
    readonly BundleFile _file;
    readonly BundleRegistry _registry;
    readonly object _gate = new();
    readonly Dictionary<int, object> _loaded = [];
    readonly Dictionary<int, Sprite> _spritesOfTextures = [];
    readonly HashSet<int> _building = [];

    internal AssetBundle(BundleFile file, string? sourcePath, BundleRegistry registry)
    {
        _file = file;
        _registry = registry;
        SourcePath = sourcePath;
    }

    /// <summary>The plain bundle name written by the builder ("ab_quarzel4001_part001_text").</summary>
    public string Name => _file.Name;
    /// <summary>The file it was opened from, or null when opened from memory.</summary>
    public string? SourcePath { get; }
    /// <summary>SHA-256 of the content, as checked when the bundle was opened.</summary>
    public string ContentHash => _file.ContentHash;
    public long FileSize => _file.Size;
    public bool IsUnloaded { get; private set; }
    public BundleRegistry Registry => _registry;

    /// <summary>Names of the loadable assets (scenes not included), each once, in table order.</summary>
    public string[] GetAllAssetNames() =>
        _file.Entries.Where(e => e.Kind != BundleAssetKind.Scene).Select(e => e.Name).Distinct().ToArray();

    /// <summary>Names of the scenes this bundle holds.</summary>
    public string[] GetAllScenePaths() =>
        _file.Entries.Where(e => e.Kind == BundleAssetKind.Scene).Select(e => e.Name).ToArray();

    public IReadOnlyList<BundleEntry> Entries => _file.Entries;

    public bool Contains(string name) => _file.Entries.Any(e => e.Name == name && e.Kind != BundleAssetKind.Scene);

    /// <summary>The asset of that name that is a <typeparamref name="T"/>, or null.</summary>
    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>The asset of that name, whatever its type, or null.</summary>
    public Asset? LoadAsset(string name) => LoadAsset<Asset>(name);

    /// <summary>
    /// The asset of that name usable as <paramref name="type"/>. A texture also loads as a sprite
    /// covering it; a template also loads as its root object.
    /// </summary>
    public object? LoadAsset(string name, Type type)
    {
        if (IsUnloaded)
        {
            GameLog.Error($"Bundle '{Name}' is closed; '{name}' cannot be loaded from it.");
            return null;
        }
        var candidates = Enumerable.Range(0, _file.Entries.Count)
            .Where(i => _file.Entries[i].Name == name && CanYield(_file.Entries[i].Kind, type))
            .OrderBy(i => _file.Entries[i].Kind);
        foreach (var i in candidates)
        {
            var value = Load(i);
            if (value == null) return null;
            var usable = Convert(i, value, type);
            if (usable != null) return usable;
        }
        return null;
    }

    /// <summary>
    /// Loads in the background: pictures, sounds and meshes decode off the main thread; object
    /// trees and records are built on the calling thread, as components must be.
    /// </summary>
    public Task<T?> LoadAssetAsync<T>(string name) where T : class
    {
        var builtHere = _file.Entries.Any(e => e.Name == name && CanYield(e.Kind, typeof(T)) && IsJson(e.Kind));
        if (builtHere || IsUnloaded) return Task.FromResult(LoadAsset<T>(name));
        return Task.Run(() => LoadAsset<T>(name));
    }

    /// <summary>
    /// Closes the bundle: no more loads. With <paramref name="unloadAllLoadedObjects"/> the
    /// templates loaded from it are destroyed as well; other assets stay usable by whoever holds them.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        _registry.Remove(this);
        lock (_gate)
        {
            if (unloadAllLoadedObjects)
                foreach (var value in _loaded.Values)
                    if (value is ObjectTemplate template) template.Root.Destroy();
            _loaded.Clear();
            _spritesOfTextures.Clear();
        }
    }

    // ---- scenes ---------------------------------------------------------------------------------

    public bool HasScene(string name) => !IsUnloaded && _file.Entries.Any(e => e.Kind == BundleAssetKind.Scene && e.Name == name);

    /// <summary>Builds the scene of <paramref name="scene"/>'s name into it; problems are logged and leave it empty.</summary>
    public void Build(Scene scene)
    {
        var index = IndexOf(scene.Name, BundleAssetKind.Scene);
        if (index < 0 || IsUnloaded)
        {
            GameLog.Error($"Bundle '{Name}' has no scene '{scene.Name}'.");
            return;
        }
        var roots = ReadJson(index, (reader, json) => reader.ReadScene(json)) as List<SceneObject>;
        if (roots == null) return;
        foreach (var root in roots) scene.Add(root);
    }

    // ---- loading ----------------------------------------------------------------------------------

    object? Load(int index)
    {
        lock (_gate)
            if (_loaded.TryGetValue(index, out var cached)) return cached;
        var entry = _file.Entries[index];
        object? value;
        if (IsJson(entry.Kind))
        {
            // Building an object tree may load other assets of this bundle, but never itself.
            lock (_gate)
                if (!_building.Add(index))
                {
                    GameLog.Error($"Bundle '{Name}': '{entry.Name}' refers to itself.");
                    return null;
                }
            try
            {
                value = ReadJsonEntry(index);
            }
            finally
            {
                lock (_gate) _building.Remove(index);
            }
        }
        else
        {
            try
            {
                value = DecodeBinary(entry);
            }
            catch (FormatException e)
            {
                GameLog.Error($"Bundle '{Name}': {entry.Kind.ToString().ToLowerInvariant()} '{entry.Name}' cannot be read: {e.Message}");
                return null;
            }
        }
        if (value == null) return null;
        lock (_gate)
        {
            if (IsUnloaded) return value;
            return _loaded.TryAdd(index, value) ? value : _loaded[index];
        }
    }

    object DecodeBinary(BundleEntry entry)
    {
        var data = _file.DataOf(entry).Span;
        return entry.Kind switch
        {
            BundleAssetKind.Text => new TextAsset(entry.Name, data.ToArray()),
            BundleAssetKind.Texture => AssetCodecs.DecodeTexture(entry.Name, data),
            BundleAssetKind.Audio => AssetCodecs.DecodeAudio(entry.Name, data),
            BundleAssetKind.Mesh => AssetCodecs.DecodeMesh(entry.Name, data),
            _ => throw new FormatException($"kind {entry.Kind} is not binary"),
        };
    }

    object? ReadJsonEntry(int index)
    {
        var entry = _file.Entries[index];
        object? value = entry.Kind switch
        {
            BundleAssetKind.Template => ReadJson(index, (reader, json) => reader.ReadTemplate(json, entry.Name) is { } root ? new ObjectTemplate(entry.Name, root) : null),
            BundleAssetKind.Material => ReadJson(index, (reader, json) => reader.ReadRecord<Material>(json)),
            BundleAssetKind.CutScene => ReadJson(index, (reader, json) => reader.ReadRecord<CutSceneClip>(json)),
            BundleAssetKind.Record => ReadJson(index, (reader, json) => reader.ReadTypedRecord(json)),
            BundleAssetKind.Sprite => ReadJson(index, ReadSprite),
            _ => null,
        };
        if (value is Asset asset) asset.Name = entry.Name;
        return value;
    }

    /// <summary>Parses an entry's JSON and reads it, logging every problem under "bundle/asset".</summary>
    object? ReadJson(int index, Func<ContentReader, JsonElement, object?> read)
    {
        var entry = _file.Entries[index];
        var label = $"{Name}/{entry.Name}";
        using var document = ContentJson.Parse(_file.DataOf(entry), label, out var parseError);
        if (document == null)
        {
            GameLog.Error($"Bundle content {parseError}");
            return null;
        }
        var reader = new ContentReader(_registry.Types, new BundleAssetResolver(this, _registry), label);
        var value = read(reader, document.RootElement);
        foreach (var warning in reader.Warnings) GameLog.Warning($"Bundle content {warning}");
        foreach (var error in reader.Errors) GameLog.Error($"Bundle content {error}");
        return reader.HasErrors ? null : value;
    }

    Sprite? ReadSprite(ContentReader reader, JsonElement json)
    {
        var description = reader.ReadRecord<SpriteDescription>(json);
        if (description == null) return null;
        var texture = LoadAsset<Texture>(description.texture);
        if (texture == null)
        {
            GameLog.Error($"Bundle content {Name}: sprite needs texture '{description.texture}', which this bundle lacks.");
            return null;
        }
        var rect = description.rect ?? new Rect(0, 0, texture.Width, texture.Height);
        return new Sprite(texture, rect, description.pivot ?? new Vector2(0.5f, 0.5f));
    }

    /// <summary>The JSON of a sprite entry.</summary>
    sealed class SpriteDescription
    {
        public string texture = "";
        public Rect? rect = null;
        public Vector2? pivot = null;
    }

    object? Convert(int index, object value, Type type)
    {
        if (type.IsInstanceOfType(value)) return value;
        if (value is Texture texture && type == typeof(Sprite))
            lock (_gate)
            {
                if (!_spritesOfTextures.TryGetValue(index, out var sprite))
                    _spritesOfTextures[index] = sprite = Sprite.FromTexture(texture, name: texture.Name);
                return sprite;
            }
        if (value is ObjectTemplate template && type == typeof(SceneObject)) return template.Root;
        return null;
    }

    static bool CanYield(BundleAssetKind kind, Type type) =>
        kind switch
        {
            BundleAssetKind.Scene => false,
            BundleAssetKind.Texture => type.IsAssignableFrom(typeof(Texture)) || type == typeof(Sprite),
            BundleAssetKind.Template => type.IsAssignableFrom(typeof(ObjectTemplate)) || type == typeof(SceneObject),
            BundleAssetKind.Text => type.IsAssignableFrom(typeof(TextAsset)),
            BundleAssetKind.Sprite => type.IsAssignableFrom(typeof(Sprite)),
            BundleAssetKind.Audio => type.IsAssignableFrom(typeof(AudioClip)),
            BundleAssetKind.Mesh => type.IsAssignableFrom(typeof(Mesh)),
            BundleAssetKind.Material => type.IsAssignableFrom(typeof(Material)),
            BundleAssetKind.CutScene => type.IsAssignableFrom(typeof(CutSceneClip)),
            BundleAssetKind.Record => true, // its class is known once read
            _ => false,
        };

    static bool IsJson(BundleAssetKind kind) => kind is not (BundleAssetKind.Text or BundleAssetKind.Texture or BundleAssetKind.Audio or BundleAssetKind.Mesh);

    int IndexOf(string name, BundleAssetKind kind)
    {
        for (var i = 0; i < _file.Entries.Count; i++)
            if (_file.Entries[i].Name == name && _file.Entries[i].Kind == kind) return i;
        return -1;
    }

    /// <summary>Whether an entry of that name exists that could be a <paramref name="type"/> (used for messages).</summary>
    internal bool HasEntryFor(string name, Type type) => _file.Entries.Any(e => e.Name == name && CanYield(e.Kind, type));

    internal string DescribeEntries(string name)
    {
        var kinds = _file.Entries.Where(e => e.Name == name).Select(e => e.Kind.ToString().ToLowerInvariant()).ToArray();
        return kinds.Length == 0 ? "" : $" (it has a {string.Join(" and a ", kinds)} by that name)";
    }

    public override string ToString() => $"AssetBundle({Name})";

    // ---- the program's open bundles -------------------------------------------------------------

    /// <summary>Opens a bundle file; null (and a logged reason) when it is missing, damaged or already open.</summary>
    public static AssetBundle? LoadFromFile(string path) => BundleRegistry.Default.LoadFromFile(path);

    public static Task<AssetBundle?> LoadFromFileAsync(string path) => BundleRegistry.Default.LoadFromFileAsync(path);

    public static AssetBundle? LoadFromMemory(byte[] bytes, string label = "memory") => BundleRegistry.Default.LoadFromMemory(bytes, label);

    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => BundleRegistry.Default.GetAllLoadedAssetBundles();

    /// <summary>The open bundle of that plain name, or null.</summary>
    public static AssetBundle? GetLoadedAssetBundle(string name) => BundleRegistry.Default.Find(name);

    public static void UnloadAllAssetBundles(bool unloadAllObjects) => BundleRegistry.Default.UnloadAllAssetBundles(unloadAllObjects);
}

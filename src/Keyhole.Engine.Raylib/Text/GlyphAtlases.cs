using Keyhole.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Text;

/// <summary>
/// GPU glyph atlases of the shipped font, one per pixel size so text is drawn crisp: every
/// whole size up to 32 pixels, coarser steps above (drawn slightly scaled), so auto-sized texts
/// do not need an atlas each. Only the characters of texts seen so far are loaded: texts
/// announce their characters with <see cref="Request"/>, and an atlas built before new ones
/// appeared is built again on its next use. Rarely used sizes are dropped when too many are held.
/// </summary>
internal sealed class GlyphAtlases : IDisposable
{
    const int MaxAtlases = 16;
    const int MinSize = 6, MaxSize = 160;

    sealed class Atlas
    {
        public Font Font;
        public int BuiltFor;
        public long LastUsed;
    }

    readonly FontFile? _file;
    readonly SortedSet<int> _codepoints = [];
    readonly Dictionary<int, Atlas> _atlases = [];
    int _version;
    long _uses;
    bool _warnedMissing;

    public GlyphAtlases(FontFile? file)
    {
        _file = file;
        foreach (var c in " ?0123456789") _codepoints.Add(c);
    }

    public int AtlasCount => _atlases.Count;
    public int CodepointCount => _codepoints.Count;
    /// <summary>How many times an atlas was (re)built; for tests and tuning.</summary>
    public int Builds { get; private set; }

    /// <summary>Makes sure the characters of <paramref name="text"/> will be in the atlases.</summary>
    public void Request(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32) continue;
            if (_codepoints.Add(rune.Value)) _version++;
        }
    }

    /// <summary>The atlas for a pixel size, holding every requested character.</summary>
    public Font Get(float pixelSize)
    {
        var size = AtlasSize(pixelSize);
        _uses++;
        if (_atlases.TryGetValue(size, out var atlas) && atlas.BuiltFor == _version)
        {
            atlas.LastUsed = _uses;
            return atlas.Font;
        }
        if (atlas != null) Unload(atlas);
        else if (_atlases.Count >= MaxAtlases) DropLeastUsed();
        atlas = new Atlas { Font = Build(size), BuiltFor = _version, LastUsed = _uses };
        _atlases[size] = atlas;
        return atlas.Font;
    }

    public static int AtlasSize(float pixelSize)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);
        return size <= 32 ? size : size <= 64 ? (size + 1) / 2 * 2 : (size + 4) / 8 * 8;
    }

    Font Build(int size)
    {
        Builds++;
        if (_file == null)
        {
            if (!_warnedMissing) GameLog.Error("No font file: texts fall back to the built-in Latin font.");
            _warnedMissing = true;
            return RL.GetFontDefault();
        }
        var font = GlyphAtlasBuilder.Build(_file.Data, size, _codepoints.ToArray()) ?? RL.GetFontDefault();
        if (font.Texture.Id == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            GameLog.Error($"The font '{_file.Path}' could not be loaded; texts fall back to the built-in Latin font.");
            return RL.GetFontDefault();
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    void DropLeastUsed()
    {
        var (size, oldest) = _atlases.MinBy(pair => pair.Value.LastUsed);
        Unload(oldest);
        _atlases.Remove(size);
    }

    static void Unload(Atlas atlas)
    {
        if (atlas.Font.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(atlas.Font);
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) Unload(atlas);
        _atlases.Clear();
    }
}

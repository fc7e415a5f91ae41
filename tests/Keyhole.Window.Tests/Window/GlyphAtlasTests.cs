/*
 * Builds real font atlases for short texts and checks the glyph table and rectangles that raylib
 * will draw from. Each text is requested once, then the atlas of each size in use is fetched and
 * handed to Check, which returns its findings as lines of text. Atlases are made, inspected and
 * disposed inside window.Run, on the window's thread; only the messages leave it.
 */
using Keyhole.Engine.Raylib.Text;
using Keyhole.Window.Tests.Support;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Window.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class GlyphAtlasTests(WindowFixture window)
{
    // Few characters at large sizes are where a tight atlas estimate runs out of room: the room
    // names of a continued game and the close button's "x" are the first texts of a screen.
    public static TheoryData<string> Texts => new() { "工房", "書斎", "x", "工房書斎x", "部屋の鍵を見つけた。", "ABCDEFGHIJKLMNOPQRSTUVWXYZ" };

    [WindowTheory]
    [MemberData(nameof(Texts))]
    public void Every_requested_glyph_has_its_own_place_in_every_atlas_size(string text)
    {
        var problems = window.Run(_ =>
        {
            var found = new List<string>();
            using var atlases = new GlyphAtlases(window.Font);
            atlases.Request(text);
            for (var size = 6; size <= 160; size++)
            {
                // A size that AtlasSize maps to another one has no atlas of its own, so only sizes
                // that map to themselves are checked.
                if (GlyphAtlases.AtlasSize(size) != size) continue;
                found.AddRange(Check(atlases.Get(size), text, size));
            }
            return found;
        });
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(20)));
    }

    /// <summary>
    /// Unsafe because Glyphs and Recs are raw pointers without bounds checks; the index has to come
    /// from GetGlyphIndex on the same font.
    /// </summary>
    static unsafe List<string> Check(Font font, string text, int size)
    {
        var problems = new List<string>();
        var placed = new List<(int Codepoint, Rectangle Place)>();
        // The space, question mark and digits are expected in the atlas although the text did not
        // request them.
        foreach (var rune in (text + " ?0123456789").EnumerateRunes())
        {
            var index = RL.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var place = font.Recs[index];
            // For a character it lacks, raylib returns the index of a fallback glyph, so a missing
            // one shows only by its differing code point.
            if (glyph.Value != rune.Value) { problems.Add($"{size}px: '{rune}' is missing from the atlas"); continue; }
            // A space has nothing to draw and may have an empty rectangle.
            if (rune.Value == ' ') continue;
            if (place.Width <= 0 || place.Height <= 0 || place.X < 0 || place.Y < 0
                || place.X + place.Width > font.Texture.Width || place.Y + place.Height > font.Texture.Height)
                problems.Add($"{size}px: '{rune}' has no place inside the {font.Texture.Width}x{font.Texture.Height} atlas ({place.X},{place.Y} {place.Width}x{place.Height})");
            else if (placed.FirstOrDefault(p => p.Codepoint != rune.Value && Overlap(p.Place, place)) is { Codepoint: > 0 } other)
                problems.Add($"{size}px: '{rune}' overlaps '{char.ConvertFromUtf32(other.Codepoint)}'");
            // Added even after a problem, so later glyphs are compared with this one too. A
            // repeated character may share its place, because the search above skips equal code
            // points.
            placed.Add((rune.Value, place));
        }
        return problems;
    }

    /// <summary>
    /// Strict comparisons let rectangles share an edge: one from 0 to 10 and one starting at 10 do
    /// not overlap.
    /// </summary>
    static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

/*
 * Builds pictures with the real builder and looks at the files that come out. Two tests use a tiny
 * source tree with a red and a blue banner, so that a pixel tells which language landed where; the
 * others take the shipped content, either built into a temporary folder or read as its JSON
 * sources. The list of pre-installed titles decides which shipped titles are looked at.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;
using Keyhole.Game.Home;
using Keyhole.Game.Server;
using Keyhole.Game.Tests.Support;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Content;

/// <summary>
/// Pictures beside the bundles are painted where their readers look: the program's built-in
/// pictures, or the content server's folder. Every shipped title has a banner in both languages,
/// and no two banners look alike.
/// </summary>
public sealed class TitlePicturesTests
{
    static (int Code, string Problems) Build(SourceTree tree, bool serverLayout = false)
    {
        var problems = new StringWriter();
        // Tuple elements are evaluated left to right, so the build has finished before the
        // problems are read.
        return (new TitleBuild(TextWriter.Null, problems).Run(tree.Source, tree.Output, serverLayout), problems.ToString());
    }

    /// <summary>
    /// Both banners have the same file name and differ by the en folder and the colour.
    /// </summary>
    static SourceTree WithPictures() => new SourceTree()
        .Write("s0001/bundles/ab_s0001_objects/plain.texture.json", """{ "kind": "solid" }""")
        .Write("pictures/s0001/bnr_s0001_part001.texture.json", """{ "kind": "solid", "width": 8, "height": 4, "color": "#FF0000" }""")
        .Write("pictures/s0001/en/bnr_s0001_part001.texture.json", """{ "kind": "solid", "width": 8, "height": 4, "color": "#0000FF" }""");

    /// <summary>
    /// The program's layout puts the picture straight under Sprites, without the series folder; the
    /// server's keeps the source path and changes only the extension.
    /// </summary>
    [Theory]
    [InlineData(false, "Sprites/bnr_s0001_part001.png", "Sprites/en/bnr_s0001_part001.png")]
    [InlineData(true, "pictures/s0001/bnr_s0001_part001.png", "pictures/s0001/en/bnr_s0001_part001.png")]
    public void Each_language_gets_its_own_picture_where_it_is_read(bool serverLayout, string japanese, string english)
    {
        var tree = WithPictures();
        var (code, problems) = Build(tree, serverLayout);
        Assert.True(code == TitleBuild.Success, problems);
        // Red has 255 in byte 0 and blue in byte 2, with 0 in the other place, so swapped
        // languages fail.
        Assert.Equal(255, Decode(Path.Combine(tree.Output, japanese)).Pixels[0]); // red
        Assert.Equal(255, Decode(Path.Combine(tree.Output, english)).Pixels[2]); // blue
    }

    [Fact]
    public void A_picture_folder_with_another_kind_of_file_is_bad_content()
    {
        var (code, problems) = Build(WithPictures().Write("pictures/s0001/notes.txt", "x"));
        Assert.Equal(2, code);
        Assert.Contains("content/pictures/s0001/notes.txt", problems);
        Assert.Contains("a picture is a .png or a .texture.json file", problems);
    }

    [Fact]
    public void Every_shipped_title_has_a_banner_in_both_languages_and_no_two_are_alike()
    {
        var output = Path.Combine(Path.GetTempPath(), "keyhole-banners-" + Guid.NewGuid().ToString("N"));
        try
        {
            var problems = new StringWriter();
            Assert.True(new TitleBuild(TextWriter.Null, problems).Run(ProgramRuns.ShippedContent, output) == TitleBuild.Success, problems.ToString());
            var seen = new List<byte[]>();
            foreach (var title in PreInstalledCatalogue.preInstalledTitleList)
                foreach (var japanese in new[] { true, false })
                {
                    // The resource path has no extension, so the one the builder writes is added.
                    var path = Path.Combine(output, BuiltInPictures.ResourcePathOf(title.Banner, japanese)! + ".png");
                    Assert.True(File.Exists(path), $"{title.SeriesId} has no banner at {path}");
                    // The shape test divides the two ratios: 1452 x 272 gives exactly 1 and
                    // passes, while 1452 x 280 gives about 0.97 and fails the 1 % tolerance.
                    var picture = Decode(path);
                    // The home row's picture area is 726 x 136 on the 750-wide canvas: at least that, at that shape.
                    Assert.True(picture.Width >= 726 && Math.Abs(picture.Width * 136f / (picture.Height * 726f) - 1) < 0.01f, $"{path}: {picture.Width} x {picture.Height}");
                    // Only Japanese banners are compared, one per title, so a title's two
                    // languages may look alike and the index in the message is the title's place
                    // in the list.
                    if (japanese) seen.Add(picture.Pixels);
                }
            // Each pair is compared once. More than 0.04 means an average of over ten levels out
            // of 255; pictures of unequal size count as 1, wholly different.
            for (var i = 0; i < seen.Count; i++)
                for (var j = i + 1; j < seen.Count; j++)
                    Assert.True(Difference(seen[i], seen[j]) > 0.04, $"banners {i} and {j} look alike");
        }
        finally
        {
            // When the build never made the folder, the exception is swallowed so that it can't
            // hide the test's own failure.
            try { Directory.Delete(output, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Every_shipped_title_picture_is_lettered_with_the_title_in_its_own_language()
    {
        foreach (var title in PreInstalledCatalogue.preInstalledTitleList)
        {
            var sprites = Path.Combine(ProgramRuns.ShippedContent, title.SeriesId, title.TitleId, "bundles", $"ab_{title.SeriesId}_{title.TitleId}_sprites");
            foreach (var (file, name) in new[] { ("title", title.NameJp), ("title_en", title.NameEn) })
            {
                var path = Path.Combine(sprites, file + ".texture.json");
                using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
                // Only text layers are collected, but each layer must have a shape, or GetProperty
                // throws.
                var texts = document.RootElement.GetProperty("layers").EnumerateArray()
                    .Where(l => l.GetProperty("shape").GetString() == "text").Select(l => l.GetProperty("text").GetString()).ToList();
                // One layer must equal the whole name; a title split over two layers does not
                // match.
                Assert.True(texts.Contains(name), $"{path} letters {string.Join(", ", texts)}, not {name}");
            }
        }
    }

    /// <summary>Mean absolute difference of two pictures' channels, 0..1.</summary>
    static double Difference(byte[] a, byte[] b) =>
        a.Length != b.Length ? 1 : a.Zip(b, (x, y) => Math.Abs(x - y)).Average() / 255.0;

    /// <summary>
    /// A picture that can't be decoded fails the test with the decoder's own reason.
    /// </summary>
    static Texture Decode(string path) =>
        ImageDecoder.TryDecode(File.ReadAllBytes(path), path, ImageLimits.Default, out var error) ?? throw new InvalidDataException(error);
}

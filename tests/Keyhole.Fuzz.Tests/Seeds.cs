using System.Text;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;
using Keyhole.Game.Content;
using Keyhole.TitleBuilder;

namespace Keyhole.Fuzz;

/// <summary>Starting inputs: the sample titles' sources (copied beside the tests), and files made here.</summary>
public static class Seeds
{
    static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "seeds", "content");
    static readonly Lazy<IReadOnlyList<byte[]>> BuiltBundles = new(BuildBundles);

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Every sample source file whose name ends with <paramref name="suffix"/>.</summary>
    public static IReadOnlyList<byte[]> ContentFiles(string suffix) =>
        [.. Directory.EnumerateFiles(ContentRoot, "*" + suffix, SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(File.ReadAllBytes)];

    /// <summary>The sample titles built, each bundle's bytes (the small ones: large audio adds time, not paths).</summary>
    public static IReadOnlyList<byte[]> Bundles => BuiltBundles.Value;

    static IReadOnlyList<byte[]> BuildBundles()
    {
        var output = Path.Combine(Path.GetTempPath(), "keyhole-fuzz-bundles-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (new TitleBuild(TextWriter.Null, TextWriter.Null).Run(ContentRoot, Path.Combine(output, PreinstalledTitle.PLATFORM_FOLDER)) != TitleBuild.Success)
                throw new InvalidOperationException("the sample titles do not build");
            return [.. Directory.EnumerateFiles(output, "*", SearchOption.AllDirectories)
                .Where(path => !path.EndsWith(".manifest", StringComparison.Ordinal) && new FileInfo(path).Length < 64 * 1024)
                .Order(StringComparer.Ordinal).Select(File.ReadAllBytes)];
        }
        finally
        {
            if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        }
    }

    /// <summary>Small PNG pictures of a few shapes.</summary>
    public static IReadOnlyList<byte[]> Pictures() =>
        [.. new[] { (1, 1), (4, 3), (16, 16), (33, 7) }.Select(size => PngEncoder.Encode(Picture(size.Item1, size.Item2)))];

    static Texture Picture(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37);
        return new Texture("seed", width, height, pixels);
    }
}

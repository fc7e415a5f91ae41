using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Raylib.Text;

/// <summary>
/// The TrueType font the program ships (VL PGothic, the proportional VL Gothic: Japanese and Latin; licence beside it in
/// Fonts/), held in memory so glyphs can be loaded whenever a new character shows up.
/// </summary>
public sealed class FontFile
{
    public const string DefaultFileName = "VL-PGothic-Regular.ttf";

    FontFile(string path, byte[] data)
    {
        Path = path;
        Data = data;
    }

    public string Path { get; }
    public byte[] Data { get; }

    /// <summary>The shipped font beside the program, or null (logged) when it is missing.</summary>
    public static FontFile? LoadDefault() =>
        Load(System.IO.Path.Combine(AppContext.BaseDirectory, "Fonts", DefaultFileName));

    public static FontFile? Load(string path)
    {
        try
        {
            return new FontFile(path, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The font '{path}' could not be read: {e.Message}");
            return null;
        }
    }
}

using System.Text.RegularExpressions;

namespace Keyhole.Game.Server;

/// <summary>Where a title's picture lives: a web address, or (anything else) the built-in picture of the file name.</summary>
public static partial class PictureAddress
{
    /// <summary>thumbnail_path + "en/" unless Japanese + thumbnail_filename.</summary>
    public static string Of(string thumbnailPath, string thumbnailFilename, bool isJapanese) =>
        thumbnailPath + (isJapanese ? "" : AppProperty.WS.WS_EN + "/") + thumbnailFilename;

    public static bool IsWebAddress(string? address) => !string.IsNullOrEmpty(address) && WebAddress().IsMatch(address);

    [GeneratedRegex(@"^s?https?://[-_.!~*'()a-zA-Z0-9;/?:@&=+$,%#]+$")]
    private static partial Regex WebAddress();
}

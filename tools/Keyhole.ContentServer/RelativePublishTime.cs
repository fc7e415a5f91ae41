using System.Globalization;
using System.Text.RegularExpressions;

namespace Keyhole.ContentServer;

/// <summary>
/// A publish time written relative to the server's start ("@start+3d", "@start-2h", "@start+90m"),
/// so a sample catalogue keeps an announced title in the future and a new one within its
/// fortnight whenever it is served. It becomes Japan time (UTC+9) at the instant the server
/// started, which stays the same when the file is read again.
/// </summary>
public static partial class RelativePublishTime
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";
    static readonly TimeSpan JapanOffset = TimeSpan.FromHours(9);

    /// <summary>The absolute text of a relative time; any other text is returned as it stands.</summary>
    public static string Resolve(string text, DateTimeOffset serverStart)
    {
        var match = Pattern().Match(text);
        if (!match.Success) return text;
        var amount = int.Parse(match.Groups["amount"].Value, CultureInfo.InvariantCulture) * (match.Groups["sign"].Value == "-" ? -1 : 1);
        var offset = match.Groups["unit"].Value switch
        {
            "d" => TimeSpan.FromDays(amount),
            "h" => TimeSpan.FromHours(amount),
            _ => TimeSpan.FromMinutes(amount),
        };
        return serverStart.ToOffset(JapanOffset).Add(offset).ToString(Format, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^@start(?<sign>[+-])(?<amount>\d{1,6})(?<unit>[dhm])$")]
    private static partial Regex Pattern();
}

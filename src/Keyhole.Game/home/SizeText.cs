using System.Globalization;

namespace Keyhole.Game.Home;

/// <summary>
/// Sizes as the download and cache dialogs write them: megabytes of 1,000,000 bytes, rounded
/// down to one decimal, always with a point whatever the player's culture.
/// </summary>
public static class SizeText
{
    public const ulong BytesPerMegabyte = 1_000_000;

    /// <summary>Tenths of a megabyte, rounded down.</summary>
    public static ulong Tenths(ulong bytes) => bytes / (BytesPerMegabyte / 10);

    /// <summary>"1.9" for 1,999,999 bytes.</summary>
    public static string Megabytes(ulong bytes)
    {
        var tenths = Tenths(bytes);
        return (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The size with "MB", never below "0.1MB" (what is to be fetched is never shown as nothing).</summary>
    public static string AtLeastATenth(ulong bytes) => (Tenths(bytes) == 0 ? "0.1" : Megabytes(bytes)) + "MB";

    /// <summary>The progress dialog's "done / total" label.</summary>
    public static string Progress(ulong done, ulong total)
    {
        if (Tenths(total) == 0) return "0.1 / 0.1MB";
        var doneText = Tenths(done) == 0 ? "0.1" : Megabytes(done);
        return doneText + " / " + Megabytes(total) + "MB";
    }

    /// <summary>The label before any progress: "0 / " and the total.</summary>
    public static string ProgressStart(ulong total) => "0 / " + AtLeastATenth(total);

    /// <summary>The rate label, "47.5%".</summary>
    public static string Rate(float rate) => (rate * 100f).ToString("0.0", CultureInfo.InvariantCulture) + "%";
}

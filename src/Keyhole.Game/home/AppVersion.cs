namespace Keyhole.Game.Home;

/// <summary>
/// Dotted versions compared part by part as numbers. A missing part counts as 0 ("2.0" is
/// "2.0.0"); a part that is not a number reads as its leading digits, or 0.
/// </summary>
public static class AppVersion
{
    public static int Compare(string? left, string? right)
    {
        var a = Parts(left);
        var b = Parts(right);
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            if (x != y) return x < y ? -1 : 1;
        }
        return 0;
    }

    /// <summary>Whether a program of <paramref name="installed"/> is older than a title's minimum; an empty minimum asks for nothing.</summary>
    public static bool IsTooOld(string installed, string? minimum) =>
        !string.IsNullOrWhiteSpace(minimum) && Compare(installed, minimum) < 0;

    static long[] Parts(string? version) =>
        string.IsNullOrWhiteSpace(version) ? [] : [.. version.Trim().Split('.').Select(Number)];

    static long Number(string part)
    {
        long value = 0;
        foreach (var c in part.Trim())
        {
            if (c is < '0' or > '9') break;
            value = Math.Min(value * 10 + (c - '0'), int.MaxValue);
        }
        return value;
    }
}

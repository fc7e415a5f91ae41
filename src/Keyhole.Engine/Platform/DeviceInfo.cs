using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Keyhole.Engine.Platform;

/// <summary>Facts about the machine the program runs on.</summary>
public sealed class DeviceInfo
{
    /// <summary>True when the system language is Japanese; every player-visible text follows it.</summary>
    public bool IsJapanese { get; set; }
    public string AppVersion { get; set; } = "1.0.0";
    public string Model { get; set; } = Environment.MachineName;
    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>The device's local time, which stored picture times are kept in; replaceable for tests.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>Whether a network other than loopback is up; replaceable for tests.</summary>
    public Func<bool> IsNetworkReachable { get; set; } = DefaultReachability;

    /// <summary>
    /// Reads the system language from the environment (LC_ALL, LC_MESSAGES, LANG, LANGUAGE, then
    /// the current UI culture), unless <paramref name="languageOverride"/> ("ja" or "en") is given.
    /// </summary>
    public static DeviceInfo Detect(string? languageOverride = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var info = new DeviceInfo
        {
            IsJapanese = IsJapaneseLanguage(languageOverride, environment),
            AppVersion = Assembly.GetEntryAssembly()?.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "1.0.0",
        };
        return info;
    }

    public static bool IsJapaneseLanguage(string? languageOverride, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(languageOverride))
            return languageOverride.StartsWith("ja", StringComparison.OrdinalIgnoreCase);
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
                continue;
            return value.StartsWith("ja", StringComparison.OrdinalIgnoreCase);
        }
        return CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ja";
    }

    static bool DefaultReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}

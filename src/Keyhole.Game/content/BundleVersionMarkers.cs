using System.Globalization;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Content;

/// <summary>
/// The version markers in the preferences: key prefix + request name holds the decimal CRC of
/// the manifest the cached bundle was checked against. Every write is saved at once, so a crash
/// cannot leave a bundle stored without its marker.
/// </summary>
public sealed class BundleVersionMarkers(Preferences store, string keyPrefix)
{
    public Preferences Store { get; } = store;
    public string KeyPrefix { get; } = keyPrefix;

    public string KeyOf(string requestName) => KeyPrefix + requestName;

    /// <summary>The stored marker, or null when there is none.</summary>
    public string? Get(string requestName) => Store.HasKey(KeyOf(requestName)) ? Store.GetString(KeyOf(requestName)) : null;

    public bool Matches(string requestName, uint crc) => Get(requestName) == Text(crc);

    public void Record(string requestName, uint crc)
    {
        if (Get(requestName) == Text(crc)) return;
        Store.SetString(KeyOf(requestName), Text(crc));
        Store.Save();
    }

    public void Forget(string requestName)
    {
        if (!Store.HasKey(KeyOf(requestName))) return;
        Store.DeleteKey(KeyOf(requestName));
        Store.Save();
    }

    public static string Text(uint crc) => crc.ToString(CultureInfo.InvariantCulture);
}

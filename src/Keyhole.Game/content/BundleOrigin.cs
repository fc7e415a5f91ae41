namespace Keyhole.Game.Content;

/// <summary>Where the loading scene opens a series' or title's bundles from (the catalogue's download status).</summary>
public enum BundleOrigin
{
    /// <summary>Not on this device: nothing to open.</summary>
    None = 0,
    /// <summary>Shipped with the program, in the streaming assets.</summary>
    Preinstalled = 1,
    /// <summary>Downloaded into the bundle cache.</summary>
    Downloaded = 2,
}

namespace Keyhole.Game.Home;

public enum DownloadStatus
{
    /// <summary>Not on the device.</summary>
    DS_NULL = 0,
    /// <summary>Shipped with the program.</summary>
    DS_PREINSTALL = 1,
    /// <summary>Downloaded from the content server.</summary>
    DS_DOWNLOAD = 2,
}

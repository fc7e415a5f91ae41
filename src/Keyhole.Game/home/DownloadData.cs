namespace Keyhole.Game.Home;

/// <summary>The saved catalogue of the home screen, stored under "dbSavedDLData".</summary>
public class DownloadData
{
    public ZipSeries zipSeriesDatas = new();
    /// <summary>A save happened; false in a new record (the first run seeds the catalogue).</summary>
    public bool saved;
}

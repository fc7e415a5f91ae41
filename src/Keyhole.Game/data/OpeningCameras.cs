/*
 * Loads the waypoints of the opening camera path into the current host's list, keeping the row
 * order because that order is the path.
 */
namespace Keyhole.Game.Data;

/// <summary>The opening camera path ("opcameras", required); rows are waypoints in path order.</summary>
public static class OpeningCameras
{
    /// <summary>
    /// The rotation starts at column 3 and takes three cells, so the last column is 5 and 6 cells
    /// are needed.
    /// </summary>
    public static readonly TableLayout Layout = new("opcameras", 6, Required: true);

    public static List<CameraItem> openingCameraItems
    {
        get => HostTitleTables.Current.openingCameraItems;
        set => HostTitleTables.Current.openingCameraItems = value;
    }

    public static bool InitProcess(string seriesId, string titleId)
    {
        // The setter reaches the current host's tables, so this throws when no host is current.
        openingCameraItems = new List<CameraItem>();
        return LoadOpeningCamerasData(seriesId, titleId);
    }

    public static bool LoadOpeningCamerasData(string seriesId, string titleId) =>
        TableLoader.Load(openingCameraItems, seriesId, titleId, Layout, Read);

    static CameraItem Read(TableRow row) => new()
    {
        cameraPosition = row.Vector3(0),
        cameraRotation = row.Vector3(3),
    };
}

/*
 * Loads the lighting of each room and finds it by room id. The rows live in the current host's
 * tables, replaced by InitProcess and filled by Load through Read. A title without this table
 * still loads, with an empty list, so callers must expect a null record; a table that is present
 * but malformed fails the load.
 */
namespace Keyhole.Game.Data;

/// <summary>The per-room lighting table ("lights", optional).</summary>
public static class LightItems
{
    /// <summary>
    /// The highest column is 38, so 39 cells are needed, even in rows that use neither fixed nor
    /// sub lighting.
    /// </summary>
    public static readonly TableLayout Layout = new("lights", 39, Required: false);

    public static List<LightItem> lightItems
    {
        get => HostTitleTables.Current.lightItems;
        set => HostTitleTables.Current.lightItems = value;
    }

    public static bool InitProcess(string seriesId, string titleId)
    {
        lightItems = new List<LightItem>();
        return LoadLightItemsData(seriesId, titleId);
    }

    public static bool LoadLightItemsData(string seriesId, string titleId) =>
        TableLoader.Load(lightItems, seriesId, titleId, Layout, Read);

    public static LightItem? GetLightItemAtIndex(int index) => TableLoader.AtIndex(lightItems, index);

    /// <summary>
    /// Returns 0 for an unknown room and also for an empty list, so check
    /// IsAvailableLightItemFromId first.
    /// </summary>
    public static int GetLightItemIndexFromId(string roomId) => TableLoader.IndexOfId(lightItems, roomId, l => l.roomId);

    public static LightItem? GetLightItemFromId(string roomId) => TableLoader.FindById(lightItems, roomId, l => l.roomId);

    public static bool IsAvailableLightItemFromId(string roomId) => GetLightItemFromId(roomId) != null;

    /// <summary>
    /// Number cells are parsed whatever the switches say: an empty fixed-light range fails the
    /// table even when column 19 isn't "Y". Switches compare exactly, so "n" in column 17 leaves
    /// the room lit. Key ids are split at commas untrimmed, so a space after a comma stays in the
    /// id.
    /// </summary>
    static LightItem Read(TableRow row) => new()
    {
        roomId = row.Text(0),
        lightPosition = row.Vector3(1),
        lightRotation = row.Vector3(4),
        lightRange = row.Decimal(7),
        lightIntensity = row.Decimal(8),
        colorGradingOff = row.Decimal(9),
        vignetteCenterOff = row.Vector2(10),
        vignetteRoundnessOff = row.Decimal(12),
        colorGradingOn = row.Decimal(13),
        vignetteCenterOn = row.Vector2(14),
        vignetteRoundnessOn = row.Decimal(16),
        defaultLighting = row.Text(17) != "N",
        switchlightingKey = row.Text(18),
        useFixedLighting = row.Text(19) == "Y",
        fixedLightPosition = row.Vector3(20),
        fixedLightRotation = row.Vector3(23),
        fixedLightRange = row.Decimal(26),
        fixedLightIntensity = row.Decimal(27),
        fixedLightColorGradingOn = row.Decimal(28),
        fixedLightVignetteCenterOn = row.Vector2(29),
        fixedLightVignetteRoundnessOn = row.Decimal(31),
        fixedLightingKeys = [.. row.Text(32).Split(',')],
        useSubLighting = row.Text(33) == "Y",
        sublightPosition = row.Vector3(34),
        sublightRange = row.Decimal(37),
        sublightIntensity = row.Decimal(38),
    };
}

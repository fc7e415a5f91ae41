/*
 * Checks how rows of the lights and opening camera tables turn into objects, and what a load
 * reports when the asset under a table's name is not text. Each test sets up a TableSource for its
 * own duration, runs InitProcess and then reads the static list that the load filled. LightRow
 * builds a complete row and Load returns the single item made from it, so a test states just the
 * cells it varies.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Game.Data;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.TableSource;

namespace Keyhole.Game.Tests.Data;

public class LightAndCameraTablesTests
{
    /// <summary>
    /// Cell i holds i * 0.5 unless it is overwritten below, so an expected value names its column:
    /// 3.5 comes from cell 7, and 19 from cell 38, the last of the 39. The invariant culture keeps
    /// the decimal point whatever the machine's settings.
    /// </summary>
    static string LightRow(string defaultLighting = "Y", string useFixed = "Y", string fixedKeys = "ke001,gimmick02", string useSub = "N")
    {
        var cells = Enumerable.Range(0, 39).Select(i => (i * 0.5).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        cells[0] = "room01_01";
        cells[17] = defaultLighting;
        cells[18] = "ke010";
        cells[19] = useFixed;
        cells[32] = fixedKeys;
        cells[33] = useSub;
        return Row(cells);
    }

    static LightItem Load(string row)
    {
        using var source = new TableSource().With("lights", row);
        Assert.True(LightItems.InitProcess(SeriesId, TitleId));
        return Assert.Single(LightItems.lightItems);
    }

    [Fact]
    public void A_lights_row_fills_its_columns_in_order()
    {
        var light = Load(LightRow());
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), light.lightPosition);
        Assert.Equal(3.5f, light.lightRange);
        Assert.Equal(new Vector2(5f, 5.5f), light.vignetteCenterOff);
        Assert.Equal("ke010", light.switchlightingKey);
        Assert.Equal(new Vector3(10f, 10.5f, 11f), light.fixedLightPosition);
        Assert.Equal(["ke001", "gimmick02"], light.fixedLightingKeys);
        Assert.Equal(new Vector3(17f, 17.5f, 18f), light.sublightPosition);
        Assert.Equal(19f, light.sublightIntensity);
        Assert.True(LightItems.IsAvailableLightItemFromId("room01_01"));
    }

    [Theory]
    [InlineData("N", false)]
    [InlineData("n", true)]
    [InlineData("", true)]
    [InlineData("Y", true)]
    public void Only_N_switches_the_default_lighting_off(string cell, bool lit) =>
        Assert.Equal(lit, Load(LightRow(defaultLighting: cell)).defaultLighting);

    /// <summary>
    /// Together with the default lighting cases this pins opposite fallbacks: an empty or
    /// lower-case cell leaves the default lighting on, but the fixed and sub lighting off.
    /// </summary>
    [Theory]
    [InlineData("Y", true)]
    [InlineData("y", false)]
    [InlineData("", false)]
    public void Only_Y_switches_fixed_and_sub_lighting_on(string cell, bool on)
    {
        var light = Load(LightRow(useFixed: cell, useSub: cell));
        Assert.Equal(on, light.useFixedLighting);
        Assert.Equal(on, light.useSubLighting);
    }

    [Fact]
    public void An_empty_fixed_lighting_cell_gives_one_empty_key() =>
        Assert.Equal([""], Load(LightRow(fixedKeys: "")).fixedLightingKeys);

    [Fact]
    public void A_lights_asset_that_is_not_text_leaves_the_table_empty()
    {
        // A texture under the lights name counts as a table without rows, so InitProcess still
        // returns true; the same kind of asset under opcameras makes it return false.
        using var source = new TableSource().WithAsset("lights", Texture.Solid("lights", 1, 1, default));
        Assert.True(LightItems.InitProcess(SeriesId, TitleId));
        Assert.Empty(LightItems.lightItems);
    }

    [Fact]
    public void Opening_camera_waypoints_keep_file_order()
    {
        using var source = new TableSource().With("opcameras", Row("1", "2", "3", "4", "5", "6") + Row("-1", "0", "0", "0", "180", "0"));
        Assert.True(OpeningCameras.InitProcess(SeriesId, TitleId));
        Assert.Equal(2, OpeningCameras.openingCameraItems.Count);
        Assert.Equal(new Vector3(4, 5, 6), OpeningCameras.openingCameraItems[0].cameraRotation);
        Assert.Equal(-1f, OpeningCameras.openingCameraItems[1].cameraPosition.X);
    }

    [Fact]
    public void A_required_table_that_is_not_text_fails()
    {
        using var source = new TableSource().WithAsset("opcameras", Texture.Solid("opcameras", 1, 1, default));
        Assert.False(OpeningCameras.InitProcess(SeriesId, TitleId));
    }
}

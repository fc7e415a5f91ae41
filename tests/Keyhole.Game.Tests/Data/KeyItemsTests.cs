/*
 * Loads a one-row items table through KeyItems.InitProcess and checks the item it leaves in the
 * static list. LoadOne supplies the table and returns null when the load fails.
 */
using System.Numerics;
using Keyhole.Game.Data;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.TableSource;

namespace Keyhole.Game.Tests.Data;

public class KeyItemsTests
{
    /// <summary>
    /// Position, rotation and scale, three numbers each.
    /// </summary>
    const string Pose0 = "1,2,3,10,20,30,1,1,1";
    const string Pose1 = "0.5,0,0,0,90,0,2,2,2";
    const string EightNumbers = "1,2,3,4,5,6,7,8";

    static KeyItem? LoadOne(string poses, string count = "3")
    {
        // The doubled backslash puts a backslash and an n into the cell, not a line feed; the same
        // two characters separate poses.
        using var source = new TableSource().With("items", Row("item01", "古い 鍵", "Old key", "説明\\n二頁", "Desc\\npage", count, poses));
        return KeyItems.InitProcess(SeriesId, TitleId) ? Assert.Single(KeyItems.keyItems) : null;
    }

    [Fact]
    public void Names_and_descriptions_are_kept_as_written()
    {
        var item = LoadOne(Pose0)!;
        Assert.Equal("古い 鍵", item.keyNameJP);
        Assert.Equal("説明\\n二頁", item.keyDescriptionJP);
        Assert.Equal("Desc\\npage", item.keyDescriptionEN);
        Assert.Equal(3, item.keyCount);
    }

    /// <summary>
    /// Groups with too few numbers are dropped without failing the load, so later poses move up.
    /// </summary>
    public static TheoryData<string, Vector3[]> PoseCells => new()
    {
        { "", [] },
        { Pose0, [new(1, 2, 3)] },
        { Pose0 + "\\n" + Pose1, [new(1, 2, 3), new(0.5f, 0, 0)] },
        { EightNumbers + "\\n" + Pose1, [new(0.5f, 0, 0)] }, // the kept group becomes pose 0
        { Pose0 + "\\n\\n" + Pose1, [new(1, 2, 3), new(0.5f, 0, 0)] }, // empty group skipped
    };

    [Theory]
    [MemberData(nameof(PoseCells))]
    public void Only_groups_of_nine_numbers_become_poses(string cell, Vector3[] positions)
    {
        var item = LoadOne(cell)!;
        Assert.Equal(positions, item.keyTransformPositionList);
        // The three lists must stay equally long, as one index addresses a pose in all of them.
        Assert.Equal(positions.Length, item.keyTransformRotationList.Count);
        Assert.Equal(positions.Length, item.keyTransformScaleList.Count);
    }

    [Fact]
    public void A_pose_splits_into_position_rotation_and_scale()
    {
        var item = LoadOne(Pose1)!;
        Assert.Equal(new Vector3(0, 90, 0), item.keyTransformRotationList[0]);
        Assert.Equal(new Vector3(2, 2, 2), item.keyTransformScaleList[0]);
    }

    /// <summary>
    /// Nine parts with one unreadable fail the whole load, whereas a group of eight is merely
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,4,5,6,7,8,x", "1")]
    [InlineData(Pose0, "one")]
    public void A_bad_number_fails_the_load(string poses, string count) => Assert.Null(LoadOne(poses, count));
}

/*
 * Checks TitleTables.LoadAll, which loads the nine tables of a title in a fixed order and returns
 * null on success or a failure that names the table. The tests start from a source holding the
 * required tables, take away or replace one, and read the result together with the source's log of
 * requested names.
 */
using Keyhole.Game.Data;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Data;

public class TitleTablesTests
{
    [Fact]
    public void The_nine_tables_load_in_the_scene_order()
    {
        using var source = new TableSource().WithRequiredTables();
        Assert.Null(TitleTables.LoadAll(TableSource.SeriesId, TableSource.TitleId));
        Assert.Equal(["opcameras", "items", "messages", "hints", "rooms", "gimmicks", "stories", "evidences", "lights"], source.Requested);
        // The lights table is requested but may be empty: LoadAll has already reported success.
        Assert.Empty(LightItems.lightItems);
    }

    [Theory]
    [InlineData("opcameras")]
    [InlineData("items")]
    [InlineData("messages")]
    [InlineData("hints")]
    [InlineData("rooms")]
    [InlineData("gimmicks")]
    public void A_missing_required_table_stops_the_load(string missing)
    {
        using var source = new TableSource().WithRequiredTables().Without(missing);
        var failure = TitleTables.LoadAll(TableSource.SeriesId, TableSource.TitleId);
        Assert.Equal(missing, failure?.Table);
        // The missing table is also the last one requested, which shows that loading stops there
        // and does not go on to later tables.
        Assert.Equal(missing, source.Requested[^1]);
    }

    [Fact]
    public void An_empty_rooms_table_refuses_the_title_with_a_clear_message()
    {
        // The table is present but has no rows. That is reported through RoomsEmpty with a message
        // of its own in each language.
        using var source = new TableSource().WithRequiredTables().With("rooms", "");
        var failure = TitleTables.LoadAll(TableSource.SeriesId, TableSource.TitleId);
        Assert.NotNull(failure);
        Assert.True(failure.RoomsEmpty);
        Assert.Equal(TitleTables.ROOMS_EMPTY_EN, failure.Message(japanese: false));
        Assert.Equal(TitleTables.ROOMS_EMPTY_JP, failure.Message(japanese: true));
    }

    [Fact]
    public void Loading_again_replaces_the_lists()
    {
        using var source = new TableSource().WithRequiredTables();
        Assert.Null(TitleTables.LoadAll(TableSource.SeriesId, TableSource.TitleId));
        var first = RoomItems.roomItems;
        Assert.Null(TitleTables.LoadAll(TableSource.SeriesId, TableSource.TitleId));
        // A reload builds a new list object, so a reference kept from before goes stale. The
        // single room shows that rows do not add up over loads.
        Assert.NotSame(first, RoomItems.roomItems);
        Assert.Single(RoomItems.roomItems);
    }
}

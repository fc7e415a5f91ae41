/*
 * Checks the rooms table: how a row's cells map to fields, which rows make the load fail, and how
 * lookups by id and by index behave. Room writes one row of thirteen cells, and Load feeds the
 * text to RoomItems.InitProcess and returns its verdict. The tests then inspect the static
 * RoomItems.roomItems, which the next load replaces, so each one loads its own data first.
 */
using System.Numerics;
using Keyhole.Game.Data;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.TableSource;

namespace Keyhole.Game.Tests.Data;

public class RoomItemsTests
{
    /// <summary>
    /// The defaults describe a main room with no back room; a test overrides the one cell it is
    /// about. The last six cells are position x, y, z and then rotation x, y, z.
    /// </summary>
    static string Room(string id, string back = "", string main = "Y", string x = "1.5") =>
        Row(id, "left", back, "right", main, "部屋 一", "Room one", x, "2", "-3", "10", "20.25", "30");

    static bool Load(string rooms)
    {
        using var source = new TableSource().With("rooms", rooms);
        return RoomItems.InitProcess(SeriesId, TitleId);
    }

    [Fact]
    public void A_row_fills_every_field()
    {
        Assert.True(Load(Room("room01_01", back: "room01_02")));
        var room = Assert.Single(RoomItems.roomItems);
        Assert.Equal("room01_01", room.roomId);
        Assert.Equal("left", room.leftRoomId);
        Assert.Equal("room01_02", room.backRoomId);
        // With a single back room the list stays null and just backRoomId is set. Code that walks
        // the list must allow for this; two ids in the cell fill both, with backRoomId equal to
        // the first.
        Assert.Null(room.backRoomIdList);
        Assert.Equal("right", room.rightRoomId);
        Assert.False(room.subRoomFlag);
        Assert.Equal("部屋 一", room.roomNameJP); // names keep spaces as written
        Assert.Equal("Room one", room.roomNameEN);
        Assert.Equal(new Vector3(1.5f, 2f, -3f), room.roomPosition);
        Assert.Equal(new Vector3(10f, 20.25f, 30f), room.roomRotation);
    }

    [Fact]
    public void Decimal_cells_parse_under_a_comma_decimal_culture()
    {
        using var culture = new CultureScope("fr-FR");
        // Guards the test itself: if the culture did not use a comma, the parse below would
        // succeed without proving anything.
        Assert.Equal(",", System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
        Assert.True(Load(Room("room01_01")));
        Assert.Equal(1.5f, RoomItems.roomItems[0].roomPosition.X);
    }

    /// <summary>
    /// The cell is compared as written, without trimming or case folding, so "Y " with a trailing
    /// space makes a sub room.
    /// </summary>
    [Theory]
    [InlineData("Y", false)]
    [InlineData("y", true)]
    [InlineData("", true)]
    [InlineData("N", true)]
    [InlineData("Y ", true)]
    public void Only_Y_makes_a_main_room(string cell, bool subRoom)
    {
        Assert.True(Load(Room("room01_01", main: cell)));
        Assert.Equal(subRoom, RoomItems.roomItems[0].subRoomFlag);
    }

    [Fact]
    public void Several_back_rooms_give_a_list_in_cell_order()
    {
        Assert.True(Load(Room("room01_01", back: "room02_01,room03_01")));
        var room = RoomItems.roomItems[0];
        Assert.Equal("room02_01", room.backRoomId);
        Assert.Equal(["room02_01", "room03_01"], room.backRoomIdList);
    }

    [Theory]
    [InlineData("room01_01\tleft\n")] // too few cells
    [InlineData("\n")] // a blank line is a row of one cell
    public void A_short_row_fails_the_load_and_leaves_no_partial_table(string badRow)
    {
        // The good row comes first on purpose: it parses, yet the list must be empty after the
        // later row fails.
        Assert.False(Load(Room("room01_01") + badRow));
        Assert.Empty(RoomItems.roomItems);
    }

    [Fact]
    public void A_number_that_does_not_parse_fails_the_load()
    {
        Assert.False(Load(Room("room01_01", x: "1,5")));
        Assert.Empty(RoomItems.roomItems);
    }

    [Fact]
    public void Carriage_returns_are_not_removed()
    {
        // The last cell is a decimal, and white space around a number is allowed.
        Assert.True(Load(Room("room01_01").Replace("\n", "\r\n")));
        Assert.Equal(30f, RoomItems.roomItems[0].roomRotation.Z);

        // In a text cell the carriage return survives as part of the string, so a file with
        // Windows line ends loads but its last column carries an extra character.
        using var source = new TableSource().With("messages", "ms01\tはい\tYes\r\n");
        Assert.True(MessageItems.InitProcess(SeriesId, TitleId));
        Assert.Equal("Yes\r", MessageItems.messageItems[0].messageTextEN);
    }

    [Fact]
    public void A_missing_rooms_table_fails_the_load()
    {
        using var source = new TableSource();
        Assert.False(RoomItems.InitProcess(SeriesId, TitleId));
    }

    [Fact]
    public void Lookups_find_the_first_row_and_fall_back_to_index_zero()
    {
        Assert.True(Load(Room("room01_01") + Room("room02_01", x: "7") + Room("room02_01", x: "9")));
        Assert.Equal(1, RoomItems.GetRoomItemIndexFromId("room02_01"));
        Assert.Equal(7f, RoomItems.GetRoomItemFromId("room02_01")!.roomPosition.X);
        Assert.Equal(0, RoomItems.GetRoomItemIndexFromId("room09_09"));
        Assert.Null(RoomItems.GetRoomItemFromId("room09_09"));
        Assert.Null(RoomItems.GetRoomItemFromId("ROOM01_01"));
        Assert.Null(RoomItems.GetRoomItemAtIndex(3));
        Assert.Null(RoomItems.GetRoomItemAtIndex(-1));
        // Going through the index turns an unknown id into the first room, because a miss gives 0
        // and not -1. A caller that must detect an unknown id has to use GetRoomItemFromId, which
        // gives null.
        Assert.Same(RoomItems.roomItems[0], RoomItems.GetRoomItemAtIndex(RoomItems.GetRoomItemIndexFromId("room09_09")));
    }
}

/*
 * Covers how message text is cut into pages, how messages stack, and how taps or the close button
 * work through them. Most tests queue a message with DisplayMessages on a harness scene, tap an
 * empty spot, and read the current page through Shown. Both the message list and each message's
 * page list are used from the end: the last entry is what the player sees, and dismissing it
 * uncovers the one before. The final test adds a touchable box to show that an open message keeps
 * taps from the room.
 */
using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;
using Keyhole.Game.Messages;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Messages;

public class MessageDisplayTests
{
    /// <summary>
    /// In these literals a doubled backslash before n gives two characters, a backslash and an n,
    /// which is the separator. A real line break stays inside its page, a lone backslash is plain
    /// text, and empty text still gives one empty page.
    /// </summary>
    [Theory]
    [InlineData("A\\nB\\nC", new[] { "A", "B", "C" })]
    [InlineData("End\\n", new[] { "End", "" })]
    [InlineData("one line\nstill page one\\ntwo", new[] { "one line\nstill page one", "two" })]
    [InlineData("a\u00a0b\\n\u00a0", new[] { "a\u00a0b", "\u00a0" })]
    [InlineData("", new[] { "" })]
    [InlineData("back\\slash", new[] { "back\\slash" })]
    public void Pages_split_only_at_backslash_n(string text, string[] pages)
    {
        Assert.Equal(pages, MessagePages.Split(text));
        // The stack holds the pages in reverse, so the first page is last in the list and can be
        // taken from the end.
        Assert.Equal(pages.Reverse(), MessagePages.AsStack(text));
    }

    /// <summary>
    /// Reads the last page of the last message, or null when nothing is queued.
    /// </summary>
    static string? Shown(GameManager game) =>
        game.popupMessageItems.Count == 0 ? null : game.popupMessageItems[^1].popupCustomTextList[^1];

    [Theory]
    [InlineData(false, new[] { "A", "B", "C" })]
    [InlineData(true, new[] { "い", "ろ", "は" })]
    public void A_message_advances_page_by_page_in_the_device_language_and_the_last_tap_closes_it(bool japanese, string[] pages)
    {
        using var scene = new GameSceneHarness(japanese: japanese);
        var game = scene.Game;

        Assert.True(game.DisplayMessages(MessageLogType.LOG_MESSAGE, true, "ms_three", null));
        // The first page shows without a tap, so three pages need two taps to read and a third to
        // close.
        var seen = new List<string?> { Shown(game) };
        Assert.True(game.IsActiveMessage());
        scene.TapEmpty();
        seen.Add(Shown(game));
        scene.TapEmpty();
        seen.Add(Shown(game));
        Assert.True(game.IsActiveMessage());
        scene.TapEmpty();

        Assert.Equal(pages, seen);
        Assert.False(game.IsActiveMessage());
        Assert.Empty(game.popupMessageItems);
    }

    [Fact]
    public void The_latest_message_shows_first_and_the_one_below_comes_back_after_it()
    {
        using var scene = new GameSceneHarness();
        var game = scene.Game;
        game.DisplayMessages(MessageLogType.LOG_MESSAGE, true, "ms_three", null);
        scene.TapEmpty(); // "B" on screen

        game.DisplayMessages(MessageLogType.LOG_SYSTEM, true, "ms_other", null);
        // The newer message covers the older one without disturbing its position, which is why B
        // and not A returns below.
        Assert.Equal("Other", Shown(game));
        scene.TapEmpty();

        Assert.Equal("B", Shown(game));
        Assert.True(game.IsActiveMessage());
    }

    [Fact]
    public void A_queued_id_or_an_unknown_id_is_refused()
    {
        using var scene = new GameSceneHarness();
        var game = scene.Game;
        Assert.True(game.DisplayMessages(MessageLogType.LOG_MESSAGE, true, "ms_three", null));

        Assert.False(game.DisplayMessages(MessageLogType.LOG_MESSAGE, true, "ms_three", null));
        Assert.False(game.DisplayMessages(MessageLogType.LOG_MESSAGE, true, "ms_missing", null));
        // Only ids are checked against the queue. The same literal text is accepted twice, so the
        // count ends at 3: one ms_three and two literals.
        Assert.True(game.DisplayMessages(MessageLogType.LOG_MESSAGE, false, null, "literal"));
        Assert.True(game.DisplayMessages(MessageLogType.LOG_MESSAGE, false, null, "literal"));
        Assert.Equal(3, game.popupMessageItems.Count);
    }

    [Fact]
    public void A_text_ending_in_the_separator_ends_with_an_empty_page()
    {
        using var scene = new GameSceneHarness();
        var game = scene.Game;
        game.DisplayMessages(MessageLogType.LOG_MESSAGE, true, "ms_trailing", null);
        scene.TapEmpty();

        // The trailing separator leaves an empty last page, and the area stays open on it until
        // another tap.
        Assert.Equal("", Shown(game));
        Assert.True(game.IsActiveMessage());
    }

    [Fact]
    public void No_break_spaces_of_the_table_are_kept()
    {
        using var scene = new GameSceneHarness();
        scene.Game.DisplayMessages(MessageLogType.LOG_MESSAGE, true, "ms_nbsp", null);
        Assert.Equal("a\u00a0b", Shown(scene.Game));
    }

    [Theory]
    [InlineData(MessageLogType.LOG_SYSTEM, true)]
    [InlineData(MessageLogType.LOG_MESSAGE, true)]
    [InlineData(MessageLogType.LOG_GET_ITEM, false)]
    public void Only_system_and_plain_messages_are_dismissed_by_a_tap(MessageLogType type, bool dismissed)
    {
        using var scene = new GameSceneHarness();
        scene.Game.DisplayMessages(type, false, null, "text");
        // The return value tells whether a message was dismissed; an item message refuses and has
        // to be closed some other way.
        Assert.Equal(dismissed, scene.Game.RemoveOneOptionalMessageItem(false));
    }

    [Fact]
    public void The_close_button_closes_the_area_with_the_last_page()
    {
        using var scene = new GameSceneHarness();
        var game = scene.Game;
        game.DisplayMessages(MessageLogType.LOG_MESSAGE, false, null, "one\\ntwo");
        game.ButtonClickForClose();
        Assert.True(game.IsActiveMessage());
        // Two pages take two clicks: the first only moves on to the second page, so the area is
        // still active in between.
        game.ButtonClickForClose();
        Assert.False(game.IsActiveMessage());
    }

    [Fact]
    public void While_the_area_is_open_room_taps_are_blocked_and_afterwards_they_reach_the_room_again()
    {
        // Assigned by the setup callback while the harness is being constructed, so it is set
        // before the first hit test.
        SceneObject box = null!;
        using var scene = new GameSceneHarness(h =>
        {
            box = h.AddTouchObject("Box", new Vector3(0, 1, 0), Definition(TouchEventType.DISPLAY_MESSAGE, "ms_other"));
            // Puts the box on a layer that an open message blocks; the hit tests before, during
            // and after depend on it.
            box.Layer = "Rooms";
        });
        var game = scene.Game;
        Assert.Same(box, scene.Host.Input.HitTest(scene.ScreenPointOf(box)));
        game.DisplayMessages(MessageLogType.LOG_SYSTEM, false, null, "notice");
        Assert.Equal(GameManager.RoomTouchLayers, game.BlockedTouchLayers);
        Assert.Null(scene.Host.Input.HitTest(scene.ScreenPointOf(box))); // the recognisers of room objects hear nothing

        // One tap must not do two things: it closes the notice, and the box's own message appears
        // only with the next tap.
        scene.Tap(box); // dismisses the notice only
        Assert.False(game.IsActiveMessage());
        Assert.Empty(game.BlockedTouchLayers);
        Assert.Same(box, scene.Host.Input.HitTest(scene.ScreenPointOf(box)));

        scene.Tap(box);
        Assert.Equal("Other", Shown(game));
    }
}

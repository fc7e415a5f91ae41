/*
 * Picks an apple up with a simulated tap and checks the close-up that follows: its text, its
 * particle and glow effect, and the message log. Room runs as the CloseUpHarness setup callback,
 * so the effect objects are already hooked into the game when the test taps, and its Pickup hands
 * them back for the checks. One test ends the effect with a tap on empty space, the other by
 * closing the close-up directly.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Items;

/// <summary>An item picked up from the room: the close-up with its "got" text and effect, until the next press and release.</summary>
public sealed class GetItemEffectTests
{
    sealed record Pickup(SceneObject Apple, ParticleEmitter Sparkle, UiImage Glow);

    static Pickup Room(GameSceneHarness h)
    {
        var apple = h.AddTouchObject("Apple", new Vector3(0, 1, 0), Definition(TouchEventType.GET_ITEM, "A"));
        var sparkle = h.Game.TargetItem!.AddChild("GetItemEffect").AddComponent<ParticleEmitter>();
        // Off, so that an emitter found playing after the tap was started by the pickup and not by
        // its own activation.
        sparkle.PlayOnAwake = false;
        var glow = h.Game.Items!.AddChild("GetItemGlow").AddComponent<UiImage>();
        (h.Game.getItemEffect, h.Game.getItemBackgroundSprite) = (sparkle, glow);
        return new Pickup(apple, sparkle, glow);
    }

    [Fact]
    public void The_got_text_is_logged_once_and_the_first_tap_leaves_the_plain_description_without_a_log_entry()
    {
        Pickup room = null!;
        using var closeUp = new CloseUpHarness(h => room = Room(h));
        var game = closeUp.Game;

        closeUp.Scene.Tap(room.Apple);

        Assert.False(room.Apple.ActiveSelf);
        Assert.Equal("A", game.popupItem?.keyId);
        Assert.Equal("You got \"Apple\"!\nRed", game.MessageText!.Text);
        Assert.True(room.Sparkle.Object.ActiveSelf && room.Sparkle.IsPlaying);
        Assert.True(room.Glow.Object.ActiveSelf);
        Assert.Equal([("You got \"Apple\"!\nRed", MessageLogType.LOG_GET_ITEM)], closeUp.Log);

        // This tap hits no object and only ends the "got" phase: the text drops to its second
        // line, "Red", while the close-up stays open.
        closeUp.Scene.TapEmpty();

        Assert.Equal("Red", game.MessageText.Text);
        Assert.False(game.gettingNewItem);
        Assert.False(room.Sparkle.Object.ActiveSelf);
        Assert.False(room.Glow.Object.ActiveSelf);
        Assert.Single(closeUp.Log);
        Assert.True(game.IsActiveItemPopup());
    }

    [Fact]
    public void Closing_the_close_up_while_the_effect_runs_stops_it()
    {
        Pickup room = null!;
        using var closeUp = new CloseUpHarness(h => room = Room(h));

        closeUp.Scene.Tap(room.Apple);
        // No press and release comes first, so closing must itself clear gettingNewItem, both
        // effect objects and the message.
        closeUp.Game.CloseItemPopup();

        Assert.False(closeUp.Game.gettingNewItem);
        Assert.False(room.Sparkle.Object.ActiveSelf);
        Assert.False(room.Glow.Object.ActiveSelf);
        Assert.False(closeUp.Game.IsActiveMessage());
    }
}

/*
 * Builds a lamp in a game scene, marks key events as done through the game manager, and asks the
 * lamp for its verdict. One helper makes the lamp with its lock and restriction lists; the lock
 * check and the alternatives check read the done events, while the last test sets the lamp
 * directly and looks at its colour and light.
 */
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Gimmicks;

/// <summary>The checking lamp of item spots: which facts make it right, its alternatives per slot, its colours.</summary>
public class LampAnimatorTests
{
    /// <summary>
    /// The renderer and the light are assigned by hand, so SetLamp has both to change and a test
    /// can read them back.
    /// </summary>
    static LampAnimator Lamp(GameSceneHarness scene, string[] locks, string[] restricts)
    {
        var obj = scene.RoomGroup.AddChild("Lamp");
        var lamp = obj.AddComponent<LampAnimator>();
        lamp.lampObject = obj.AddComponent<MeshRenderer>();
        lamp.lightObject = obj.AddComponent<Light>();
        lamp.eventLockIdList.AddRange(locks);
        lamp.eventRestrictIdList.AddRange(restricts);
        return lamp;
    }

    /// <summary>
    /// With ke_a and ke_b as locks and ke_c as restriction, the third row is right; doing ke_c as
    /// well turns it wrong again.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "ke_a" }, false)]
    [InlineData(new[] { "ke_a", "ke_b" }, true)]
    [InlineData(new[] { "ke_a", "ke_b", "ke_c" }, false)]
    public void Right_when_every_lock_is_done_and_no_restriction_is(string[] done, bool right)
    {
        using var scene = new GameSceneHarness();
        var lamp = Lamp(scene, ["ke_a", "ke_b"], ["ke_c"]);
        foreach (var id in done) scene.Game.SaveProcessKeyEvent(id, true);

        Assert.Equal(right, lamp.CheckIdAndAnimation());
    }

    [Theory]
    [InlineData(new[] { "ke_x" }, true)]   // one done id per slot
    [InlineData(new string[0], false)]
    public void Each_slot_needs_one_of_its_alternatives_done(string[] done, bool right)
    {
        using var scene = new GameSceneHarness();
        var lamp = Lamp(scene, ["ke_a"], []);
        // The lock ke_a stays undone in both rows, so the verdict comes from the slot alone: ke_x
        // is enough without ke_y.
        lamp.useKeySelection = true;
        lamp.eventKeySelectionList.Add(new KeySelection { keySelectionList = ["ke_x", "ke_y"] });
        foreach (var id in done) scene.Game.SaveProcessKeyEvent(id, true);

        Assert.Equal(right, lamp.CheckKeySelection());
    }

    [Fact]
    public void The_lamp_shows_green_with_its_light_on_and_rests_with_it_off()
    {
        using var scene = new GameSceneHarness();
        var lamp = Lamp(scene, ["ke_a"], []);

        lamp.SetLamp(true);
        Assert.Equal(LampColors.CORRECT, lamp.lampObject!.Color);
        Assert.True(lamp.lightObject!.Enabled);
        lamp.SetLamp(false);
        Assert.Equal(LampColors.DEFAULT, lamp.lampObject.Color);
        Assert.False(lamp.lightObject.Enabled);
    }
}

/*
 * Tests the screen fades and the image switches of the game's UI on a headless host. Fades advance
 * only when the host steps, so the tests count frames or step a set time and then read the image's
 * opacity, mask or enabled state. FadeController is driven by frame counts, while Fade and
 * FadeImage work together over a duration in seconds. The switch tests need no step, because their
 * components change the image at once.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game.Persistence;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.UI;

public class FadeTests
{
    /// <summary>
    /// The component is switched off while its image is assigned and then on again, so that it is
    /// enabled with fadeImage already set.
    /// </summary>
    static (Engine.GameHost Host, FadeController Fader, UiImage Image) Controller(Color start)
    {
        var host = GameTestHost.Create();
        var canvas = UiBuilder.Canvas(host.ActiveScene);
        var node = canvas.Image("Fader", color: start);
        var image = node.Get<UiImage>();
        var fader = node.Object.AddComponent<FadeController>();
        fader.Enabled = false;
        fader.fadeImage = image;
        fader.Enabled = true;
        return (host, fader, image);
    }

    /// <summary>
    /// Tests the condition before each step, so a finished fade counts as 0 frames. The limit of
    /// 500 turns a fade that never ends into a failed comparison instead of a hang.
    /// </summary>
    static int FramesUntil(Engine.GameHost host, Func<bool> done)
    {
        var frames = 0;
        while (!done() && frames < 500) { host.Step(GameTestHost.Frame); frames++; }
        return frames;
    }

    /// <summary>
    /// A full change of opacity in 20 frames averages 0.05 a frame, and the slow fades take 100
    /// frames, or 0.01 a frame. The out-in case is two normal fades in a row, 20 + 20 = 40.
    /// </summary>
    [Theory]
    [InlineData("out", 20)]
    [InlineData("in", 20)]
    [InlineData("out slowly", 100)]
    [InlineData("in slowly", 100)]
    [InlineData("out-in", 40)]
    public void Fades_last_the_frames_their_speed_gives(string mode, int frames)
    {
        // Rising means the fade ends opaque. "out-in" also begins with "out" but ends clear, so it
        // is excluded.
        var rising = mode.StartsWith("out", StringComparison.Ordinal) && mode != "out-in";
        var (host, fader, image) = Controller(new Color(0, 0, 0, rising ? 0 : 1));
        switch (mode)
        {
            case "out": fader.StartFadeOut(); break;
            case "in": fader.StartFadeIn(); break;
            case "out slowly": fader.StartFadeOutSlowly(); break;
            case "in slowly": fader.StartFadeInSlowly(); break;
            // The image was created opaque because rising is false here; alfa is set to 0 so that
            // the fade out has its whole way to go.
            case "out-in": fader.alfa = 0; fader.StartFadeOutIn(); break;
        }
        var taken = FramesUntil(host, () => !fader.isFadeIn && !fader.isFadeOut && !fader.isFadeOutIn);
        Assert.Equal(frames, taken);
        Assert.Equal(rising, image.Enabled);
        Assert.Equal(rising ? 1f : 0f, image.Color.A, 3);
    }

    [Fact]
    public void Starting_a_running_fade_again_keeps_it_and_the_other_way_switches_at_once()
    {
        var (host, fader, image) = Controller(new Color(0, 0, 0, 1));
        fader.StartFadeInSlowly();
        host.StepFrames(10);
        fader.StartFadeIn();
        // The second start was ignored: the fade already running keeps its slow speed.
        Assert.Equal(FadeController.SlowSpeed, fader.fadeSpeed);
        var before = fader.alfa;
        // The opposite direction is not ignored; a single frame is enough for the opacity to climb
        // again.
        fader.StartFadeOut();
        host.Step(GameTestHost.Frame);
        Assert.True(fader.alfa > before);
        Assert.False(fader.isFadeIn);
        // The immediate variants show their result without a step.
        fader.StartFadeInImmediately();
        Assert.False(image.Enabled);
        Assert.Equal(0, image.Color.A);
        fader.StartFadeOutImmediately();
        Assert.True(image.Enabled);
        Assert.Equal(1, image.Color.A);
    }

    [Fact]
    public void The_masked_fade_covers_then_uncovers_and_calls_back_at_the_end()
    {
        var host = GameTestHost.Create();
        var canvas = UiBuilder.Canvas(host.ActiveScene);
        var node = canvas.Image("FaderImage", color: Color.Black);
        var mask = Texture.Solid("mask", 4, 4, Color.White);
        var fadeImage = node.Object.AddComponent<FadeImage>();
        fadeImage.maskTexture = mask;
        fadeImage.textureList = [mask, Texture.Solid("clear", 4, 4, Color.Gray)];
        fadeImage.colorList = [Color.Black, Color.White];
        var fade = host.ActiveScene.CreateObject("Fader").AddComponent<Fade>();
        fade.fade = fadeImage;
        // One frame lets the components pass the mask and the starting range on to the image.
        host.Step(GameTestHost.Frame);
        var image = node.Get<UiImage>();
        Assert.Same(mask, image.MaskTexture);
        Assert.False(image.Enabled);                  // range 0 draws nothing

        // A negative start value shows whether the callback ran, since it stores the clock time,
        // which is above zero by then.
        var covered = -1.0;
        fade.FadeIn(1f, () => covered = host.Clock.Time);
        // Halfway through a one-second fade the range should be near 0.5. The further 0.6 seconds
        // make 1.1 in all, safely past the end.
        host.StepSeconds(0.5f);
        Assert.InRange(fade.cutoutRange, 0.3f, 0.7f);
        Assert.True(image.Enabled);
        host.StepSeconds(0.6f);
        Assert.Equal(1f, fade.cutoutRange);
        // The threshold runs opposite to the range: full cover is range 1 and threshold 0.
        Assert.Equal(0f, image.MaskThreshold);
        Assert.True(covered > 0);

        // One index selects from both lists, so the texture and the colour change together.
        fadeImage.SwitchFadeImage(1);
        Assert.Same(fadeImage.textureList[1], image.MaskTexture);
        Assert.Equal(Color.White, image.Color);
        fadeImage.SwitchFadeImage(2);                  // outside the lists: nothing changes
        Assert.Same(fadeImage.textureList[1], image.MaskTexture);

        var uncovered = false;
        fade.FadeOut(1f, () => uncovered = true);
        host.StepSeconds(1.1f);
        Assert.True(uncovered);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void Without_a_mask_the_cover_fades_by_opacity_instead_of_cutting_to_black()
    {
        var host = GameTestHost.Create();
        var canvas = UiBuilder.Canvas(host.ActiveScene);
        var node = canvas.Image("FaderImage", color: Color.Black);
        var fadeImage = node.Object.AddComponent<FadeImage>();
        // No maskTexture is assigned, so the image's opacity has to follow cutoutRange instead.
        var fade = host.ActiveScene.CreateObject("Fader").AddComponent<Fade>();
        fade.fade = fadeImage;
        host.Step(GameTestHost.Frame);
        var image = node.Get<UiImage>();

        fade.FadeIn(1f);
        host.StepSeconds(0.5f);
        Assert.InRange(image.Color.A, 0.3f, 0.7f);
        Assert.Equal(fade.cutoutRange, image.Color.A, 3);
        host.StepSeconds(0.6f);
        Assert.Equal(1f, image.Color.A);

        fade.FadeOut(1f);
        // A quarter of the way out leaves about 0.75 of the cover, inside the accepted 0.6 to
        // 0.85.
        host.StepSeconds(0.25f);
        Assert.InRange(image.Color.A, 0.6f, 0.85f);
        host.StepSeconds(1f);
        Assert.False(image.Enabled);
    }

    /// <summary>
    /// The test's list holds two sprites, so 0 and 1 are valid, while -1 and 2 lie just outside.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]   // the list length
    public void Switch_image_shows_an_index_inside_the_list_and_hides_outside(int index, bool shown)
    {
        var host = GameTestHost.Create();
        var node = UiBuilder.Canvas(host.ActiveScene).Image("Icon");
        var sprites = new List<Sprite> { Sprite.FromTexture(Texture.Solid("a", 2, 2, Color.Red)), Sprite.FromTexture(Texture.Solid("b", 2, 2, Color.Blue)) };
        var switcher = node.Object.AddComponent<SwitchImage>();
        switcher.spriteList = sprites;
        switcher.ChangeImage(index);
        var image = node.Get<UiImage>();
        Assert.Equal(shown, image.Enabled);
        // An index outside the list does not count as the current image, even right after it was
        // asked for.
        Assert.Equal(shown, switcher.CheckSameImage(index));
        // The sprite is looked up only for a valid index; a hidden image must hold no sprite.
        Assert.Equal(shown ? sprites[index] : null, image.Sprite);
    }

    [Theory]
    [InlineData("ppid_bgm", true, "on")]
    [InlineData("ppid_bgm", false, "off")]
    [InlineData("ppid_other", true, "authored")]
    public void Option_buttons_follow_their_switch_preference(string buttonId, bool on, string expected)
    {
        var host = GameTestHost.Create();
        GamePreferences.Shared.SetBool(AppProperty.PPID.PPID_BGM, on);
        var authored = Sprite.FromTexture(Texture.Solid("authored", 2, 2, Color.Gray));
        var node = UiBuilder.Canvas(host.ActiveScene).Image("Bgm", authored);
        // The object stays inactive until spriteList and buttonId are set, so the button reads its
        // preference on activation with everything in place.
        node.Object.SetActive(false);
        var button = node.Object.AddComponent<SwitchOptionButton>();
        // The order matters: index 0 is the sprite for off and index 1 the one for on. An id that
        // matches no switch, such as ppid_other, keeps the authored sprite.
        button.spriteList = [Sprite.FromTexture(Texture.Solid("off", 2, 2, Color.Black)), Sprite.FromTexture(Texture.Solid("on", 2, 2, Color.White))];
        button.buttonId = buttonId;
        node.Object.SetActive(true);
        Assert.Equal(expected, node.Get<UiImage>().Sprite!.Name);
    }
}

using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.UI;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class JapaneseTextTests(WindowFixture window)
{
    static readonly (byte, byte, byte) White = (255, 255, 255);

    [WindowFact]
    public void Japanese_glyphs_draw_and_differ_from_each_other()
    {
        // A font without Japanese draws every one of these as the same '?' box; real glyphs differ.
        var (welcome, key, area, rebuildsForNewWord, rebuildsWhenSteady) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font, japanese: true);
            game.Host.Scenes.Register("Text", _ => { });
            game.Host.Scenes.LoadSceneImmediately("Text");
            var canvas = UiBuilder.Canvas(game.Host.ActiveScene);
            canvas.Panel("Paper", Color.White);
            var label = canvas.Text("Label", "ようこそ", 120, TextAnchor.MiddleCenter, Color.Black).Size(700, 200);
            game.Frames(1);
            var first = game.Capture();
            // Read after the first picture, so the builds for the first word are not counted.
            var builds = game.Renderer.GlyphAtlasBuilds;
            label.Get<UiText>().Text = "部屋の鍵";
            // This single captured frame must both load the new glyphs and draw them.
            var second = game.Capture();
            var afterNewWord = game.Renderer.GlyphAtlasBuilds;
            game.Frames(5);
            return (first, second, label.Rect.ScreenRect, afterNewWord - builds, game.Renderer.GlyphAtlasBuilds - afterNewWord);
        });
        Pictures.Keep(welcome, "japanese-text.png");

        var inked = Pictures.CountDifferentFrom(welcome, area, White);
        Assert.True(inked > area.Width * area.Height * 0.04, $"Only {inked} pixels of the text were drawn.");
        // Screen y runs upward, so this rectangle is the strip below the label, less a two-pixel
        // margin; no ink may land there.
        Assert.Equal(0, Pictures.CountDifferentFrom(welcome, new Rect(0, 0, welcome.Width, area.Y - 2), White));
        Assert.True(Pictures.MeanDifference(welcome, key, area) > 8, "Different Japanese words drew the same pixels.");
        // Glyphs load on demand: new characters rebuild the atlas once, unchanged text never.
        Assert.Equal(1, rebuildsForNewWord);
        Assert.Equal(0, rebuildsWhenSteady);
    }
}

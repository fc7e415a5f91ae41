/*
 * Puts one object of several drawable kinds into a room, captures it with and without
 * post-processing, and checks pixels where the camera projects those objects; a second scene
 * checks which way up a texture lands on a mesh. Sample points are worked out inside window.Run,
 * while the camera and objects exist, and returned with the pictures. They can index the pictures
 * directly because both use the same coordinates, with y growing upwards.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Window;

/// <summary>Sprites, 3D texts, particles and flares in a room, and the post-processing volume over the camera's picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class RoomExtrasTests(WindowFixture window)
{
    [WindowFact]
    public void Sprites_texts_particles_and_flares_show_and_post_processing_grades_the_picture()
    {
        var (plain, graded, sprite, text, particles, centre, flare, spriteTop, spriteBottom) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font, japanese: true);
            game.Host.Scenes.Register("Extras", _ => { });
            var scene = game.Host.Scenes.LoadSceneImmediately("Extras");
            var eye = scene.CreateObject("MainCamera");
            var camera = eye.AddComponent<Camera>();
            camera.ClearColor = Color.White;
            camera.UsePostProcessing = true;

            var picture = scene.CreateObject("Picture");
            picture.LocalPosition = new Vector3(0, 1.5f, 5);
            var spriteRenderer = picture.AddComponent<SpriteRenderer>();
            spriteRenderer.Sprite = Sprite.FromTexture(Texture.Solid("green", 8, 8, Color.Green));
            // 8 pixels at 8 pixels per unit make the sprite exactly one world unit high, which the
            // edge check below relies on.
            spriteRenderer.PixelsPerUnit = 8;

            var label = scene.CreateObject("Label");
            label.LocalPosition = new Vector3(0, -0.2f, 5);
            var text3D = label.AddComponent<Text3D>();
            text3D.Text = "鍵鍵";
            text3D.FontSize = 64;
            text3D.CharacterSize = 0.02f;
            text3D.Color = Color.Black;

            var sparks = scene.CreateObject("Sparks");
            sparks.LocalPosition = new Vector3(0, -2, 5);
            var emitter = sparks.AddComponent<ParticleEmitter>();
            // Without speed the particles pile up at the emitter, so its projected position is
            // sure to be covered. At 60 per second and 1/30 second a frame, about two are added
            // per frame.
            emitter.Speed = 0;
            emitter.Rate = 60;
            emitter.Size = 0.4f;
            // Equal start and end colours keep the sample red whatever the age of the particles.
            emitter.StartColor = emitter.EndColor = Color.Red;

            // A blue glow in front of a black card, seen by a camera that shows flares.
            eye.AddComponent<FlareLayer>();
            var card = scene.CreateObject("Card");
            // One unit wide around x = -1.1, the card ends at about -0.6 and stays clear of the
            // green sprite, which starts at -0.5.
            card.LocalPosition = new Vector3(-1.1f, 1.5f, 5.2f);
            var cardSprite = card.AddComponent<SpriteRenderer>();
            cardSprite.Sprite = Sprite.FromTexture(Texture.Solid("black", 8, 8, Color.Black));
            cardSprite.PixelsPerUnit = 8;
            var glow = scene.CreateObject("Glow");
            glow.LocalPosition = new Vector3(-1.1f, 1.5f, 5);
            glow.AddComponent<FlareObject>().Color = Color.Blue;

            var volumeObject = scene.CreateObject("Volume");
            var volume = volumeObject.AddComponent<PostProcessingSettings>();
            // The fourth component of -0.5 is what takes white to about 0.5 * 255, the 128
            // expected in the middle.
            volume.ColorGrading.Gain = new Vector4(1, 1, 1, -0.5f);
            volume.Vignette.Intensity = 1;
            // The tiny smoothness gives the vignette a sharp edge, so the corner is fully magenta
            // while the middle keeps only the gain.
            volume.Vignette.Smoothness = 0.01f;
            volume.Vignette.Color = new Color(1, 0, 1);
            // Off for the first capture, so both pictures show the same room and differ by the
            // grading.
            volume.Enabled = false;

            game.Frames(10);
            var first = game.Capture();
            volume.Enabled = true;
            var second = game.Capture();
            Vector2 Screen(Vector3 world)
            {
                var p = camera.WorldToScreenPoint(world, game.Host.ScreenWidth, game.Host.ScreenHeight);
                return new Vector2(p.X, p.Y);
            }
            return (first, second, Screen(picture.Position), Screen(label.Position), Screen(sparks.Position),
                new Vector2(game.Host.ScreenWidth / 2f, game.Host.ScreenHeight / 2f), Screen(glow.Position),
                Screen(picture.Position + new Vector3(0, 0.5f, 0)), Screen(picture.Position - new Vector3(0, 0.5f, 0)));
        });
        Pictures.Keep(plain, "room-extras.png");
        Pictures.Keep(graded, "room-extras-graded.png");

        AssertNear(Pictures.At(plain, (int)sprite.X, (int)sprite.Y), (0, 255, 0), "the sprite");
        // One world unit high on its object's plane: exactly where the camera projects its edges.
        var green = Enumerable.Range(0, plain.Height).Count(y => Pictures.At(plain, (int)sprite.X, y) is ( < 60, > 200, < 60));
        // Counts green pixels in one column through the sprite; the label and particles in that
        // column are black and red. Three pixels either way allow for rounding at the edges.
        Assert.InRange(green, spriteTop.Y - spriteBottom.Y - 3, spriteTop.Y - spriteBottom.Y + 3);
        AssertNear(Pictures.At(plain, (int)particles.X, (int)particles.Y), (255, 0, 0), "the particles");
        AssertNear(Pictures.At(plain, (int)flare.X, (int)flare.Y), (0, 0, 255), "the flare's glow on the black card");
        // A 120 by 60 box around the label holds 7200 pixels. Thin strokes make a single sample
        // unreliable, so it is enough that more than 300 of them are not white.
        var textArea = new Rect(text.X - 60, text.Y - 30, 120, 60);
        Assert.True(Pictures.CountDifferentFrom(plain, textArea, (255, 255, 255)) > 300, "The 3D text drew nothing.");

        // Gain halves the white; the vignette covers everything but the middle.
        AssertNear(Pictures.At(graded, (int)centre.X, (int)centre.Y + 5), (128, 128, 128), "the graded middle");
        // The middle was sampled 5 pixels up because the label sits just below it and the check
        // needs plain background.
        AssertNear(Pictures.At(graded, 3, 3), (255, 0, 255), "the vignetted corner");
    }

    [WindowFact]
    public void A_textured_mesh_shows_its_texture_upright()
    {
        var (picture, topLeft, bottomRight) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font);
            game.Host.Scenes.Register("Quad", _ => { });
            var scene = game.Host.Scenes.LoadSceneImmediately("Quad");
            var camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
            var quad = scene.CreateObject("Quad");
            quad.LocalPosition = new Vector3(0, 0, 2);
            quad.AddComponent<MeshFilter>().Mesh = Primitives.Quad();
            // Rows top first: red green / blue white.
            var corners = new Texture("corners", 2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
            quad.AddComponent<MeshRenderer>().SharedMaterial = new Material { MainTexture = corners, Unlit = true };
            game.Frames(1);
            Vector2 Screen(Vector3 local)
            {
                var p = camera.WorldToScreenPoint(quad.TransformPoint(local), game.Host.ScreenWidth, game.Host.ScreenHeight);
                return new Vector2(p.X, p.Y);
            }
            // The points lie 0.4 from the quad's centre on each axis, where its edge is at 0.5, so
            // each falls well inside one of the four texels.
            return (game.Capture(), Screen(new Vector3(-0.4f, 0.4f, 0)), Screen(new Vector3(0.4f, -0.4f, 0)));
        });
        Pictures.Keep(picture, "textured-quad.png");

        AssertNear(Pictures.At(picture, (int)topLeft.X, (int)topLeft.Y), (255, 0, 0), "the quad's top left");
        AssertNear(Pictures.At(picture, (int)bottomRight.X, (int)bottomRight.Y), (255, 255, 255), "the quad's bottom right");
        // The third corner is needed: a texture with rows and columns swapped would still show red
        // at the top left and white at the bottom right, but green here instead of blue.
        AssertNear(Pictures.At(picture, (int)topLeft.X, (int)bottomRight.Y), (0, 0, 255), "the quad's bottom left");
    }

    /// <summary>
    /// The limit of 30 is for the three differences together: 127 in each channel against 128 adds
    /// up to 3.
    /// </summary>
    static void AssertNear((byte R, byte G, byte B) actual, (int R, int G, int B) expected, string what)
    {
        var off = Math.Abs(actual.R - expected.R) + Math.Abs(actual.G - expected.G) + Math.Abs(actual.B - expected.B);
        Assert.True(off <= 30, $"{what} should be {expected}, was {actual}.");
    }
}

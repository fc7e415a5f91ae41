using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Window;

/// <summary>Drawing a frame that looks like the last one (room and screen) allocates nothing, so rooms do not feed the collector.</summary>
[Collection(WindowCollection.Name)]
public sealed class SteadyFrameAllocationTests(WindowFixture window)
{
    [WindowFact]
    public void A_steady_frame_of_a_furnished_room_allocates_nothing_to_draw()
    {
        var (allocated, drawn) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font, japanese: true);
            game.Host.Scenes.Register("Steady", _ => { });
            var scene = game.Host.Scenes.LoadSceneImmediately("Steady");
            var eye = scene.CreateObject("MainCamera");
            eye.AddComponent<Camera>().UsePostProcessing = true;
            eye.AddComponent<FlareLayer>();
            var photo = scene.CreateObject("PhotoCamera").AddComponent<Camera>();
            photo.TargetTexture = new RenderTexture("photo", 64, 64);
            scene.CreateObject("Volume").AddComponent<PostProcessingSettings>();
            for (var i = 0; i < 3; i++) scene.CreateObject($"Light{i}").AddComponent<Light>();

            var room = scene.CreateObject("Room");
            var cube = Primitives.Cube();
            for (var i = 0; i < 60; i++)
            {
                var box = room.AddChild($"Box{i}");
                box.LocalPosition = new Vector3(i % 10 - 5, i / 10 - 3, 8 + (i % 3) * 20);
                box.AddComponent<MeshFilter>().Mesh = cube;
                // Some see-through, some textured, some out of view (behind the camera).
                box.AddComponent<MeshRenderer>().SharedMaterial = new Material
                {
                    MainColor = i % 4 == 0 ? new Color(1, 0, 0, 0.5f) : Color.White,
                    MainTexture = i % 5 == 0 ? Texture.Solid("wood", 4, 4, Color.Green) : null,
                };
                if (i % 7 == 0) box.LocalPosition = -box.LocalPosition;
            }
            var sprite = scene.CreateObject("Picture").AddComponent<SpriteRenderer>();
            sprite.Object.LocalPosition = new Vector3(0, 1, 6);
            sprite.Sprite = Sprite.FromTexture(Texture.Solid("green", 8, 8, Color.Green));
            var label = scene.CreateObject("Label").AddComponent<Text3D>();
            label.Object.LocalPosition = new Vector3(0, -1, 6);
            label.Text = "古い書斎\nThe study";
            var sparks = scene.CreateObject("Sparks").AddComponent<ParticleEmitter>();
            sparks.Object.LocalPosition = new Vector3(0, -2, 6);
            scene.CreateObject("Glow").AddComponent<FlareObject>().Object.LocalPosition = new Vector3(1, 1, 6);

            // And a screen over it: panels, a masked list of texts, a textured image, a button.
            var canvas = UiBuilder.Canvas(scene);
            canvas.Panel("Header", Color.Gray).TopBand(120);
            var list = canvas.Empty("List").Anchor(0, 0).Size(650, 400).Mask().VerticalLayout(spacing: 4);
            for (var i = 0; i < 12; i++) list.Text($"Line{i}", $"古い書斎 line {i}", fontSize: 24);
            canvas.TextureImage("Photo", Texture.Solid("photo", 4, 4, Color.Blue)).Anchor(1, 1).Size(100, 100);
            canvas.Button("Close", "閉じる");

            game.Frames(20);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 30; i++) game.Renderer.Render(game.Host);
            return (GC.GetAllocatedBytesForCurrentThread() - before, game.Renderer.MeshesDrawnLastFrame);
        });

        Assert.True(drawn > 20, $"only {drawn} meshes drawn: the room is not what the test means");
        Assert.Equal(0, allocated);
    }
}

/*
 * Checks view culling by comparing the renderer's counts of drawn and skipped meshes with what a
 * scene of a few unlit boxes should give, and in two tests also with the colour in the middle of
 * the picture. Room makes the game, scene and white main camera, Box adds the meshes, and each
 * test then runs frames and reads the counts. The counts describe the last frame only, so they
 * have to be read before another one is drawn.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Raylib.Window;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Window;

/// <summary>Meshes out of a camera's view are skipped; nothing that can be seen is.</summary>
[Collection(WindowCollection.Name)]
public sealed class CullingTests(WindowFixture window)
{
    /// <summary>
    /// Used unlit, so the wall's bytes can be compared exactly instead of within a tolerance.
    /// </summary>
    static readonly Color Wall = new(0.1f, 0.7f, 0.2f);

    /// <summary>
    /// The caller owns the returned game and must dispose it on the window's thread, which the
    /// tests do with their using variable.
    /// </summary>
    static (WindowedGame Game, Scene Scene, Camera Camera) Room(RaylibWindow w, WindowFixture fixture)
    {
        var game = new WindowedGame(w, fixture.Font);
        game.Host.Scenes.Register("Culling", _ => { });
        var scene = game.Host.Scenes.LoadSceneImmediately("Culling");
        var camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
        camera.ClearColor = Color.White;
        return (game, scene, camera);
    }

    /// <summary>
    /// Without a parent the box becomes a root object and its position is a world position; with
    /// one, position and scale are relative to that parent.
    /// </summary>
    static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 scale, SceneObject? parent = null)
    {
        var obj = parent?.AddChild(name) ?? scene.CreateObject(name);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        obj.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material { MainColor = Wall, Unlit = true };
        return obj;
    }

    [WindowFact]
    public void A_large_mesh_whose_centre_is_out_of_view_but_covers_it_is_drawn_and_a_small_one_out_of_view_is_not()
    {
        var (drawn, culled, centre) = window.Run(w =>
        {
            var (game, scene, _) = Room(w, window);
            using var _g = game;
            // 40 wide, centred 18 to the right: the centre is far outside, the left part fills the view.
            Box(scene, "Wall", new Vector3(18, 0, 10), new Vector3(40, 40, 0.2f));
            // These two are out of view for different reasons: one is far to the side at the
            // wall's depth, the other is behind the camera. Together they make up the two culled
            // meshes.
            Box(scene, "Far to the left", new Vector3(-40, 0, 10), Vector3.One);
            Box(scene, "Behind", new Vector3(0, 0, -10), Vector3.One);
            game.Frames(2);
            var picture = game.Capture();
            return (game.Renderer.MeshesDrawnLastFrame, game.Renderer.MeshesCulledLastFrame,
                Pictures.At(picture, picture.Width / 2, picture.Height / 2));
        });

        // The wall spans x = -2 to 38 and so covers the middle pixel, although its centre is at
        // 18. A test of the centre alone would skip it and leave white there.
        Assert.Equal(1, drawn);
        Assert.Equal(2, culled);
        Assert.Equal(Wall.ToBytes().Item1, centre.R);
        Assert.Equal(Wall.ToBytes().Item2, centre.G);
    }

    [WindowFact]
    public void A_renderer_whose_parent_is_reactivated_is_drawn_again()
    {
        var counts = window.Run(w =>
        {
            var (game, scene, _) = Room(w, window);
            using var _g = game;
            var drawer = scene.CreateObject("Desk");
            Box(scene, "Drawer", new Vector3(0, 0, 5), Vector3.One, drawer);
            var seen = new List<(int Meshes, (byte, byte, byte) Centre)>();
            void Look()
            {
                // The capture comes first, so that the count and the colour belong to the same
                // frame.
                var picture = game.Capture();
                seen.Add((game.Renderer.MeshesDrawnLastFrame, Pictures.At(picture, picture.Width / 2, picture.Height / 2)));
            }
            Look();
            // Only the parent is switched; the box's own active state is not touched, so the
            // change has to reach its renderer through the hierarchy.
            drawer.SetActive(false);
            Look();
            drawer.SetActive(true);
            Look();
            return seen;
        });

        var (r, g, b, _) = Wall.ToBytes();
        Assert.Equal([(1, (r, g, b)), (0, ((byte)255, (byte)255, (byte)255)), (1, (r, g, b))], counts);
    }

    [WindowFact]
    public void A_camera_drawing_into_a_texture_culls_with_its_own_wide_aspect()
    {
        var (drawn, culled) = window.Run(w =>
        {
            var (game, scene, main) = Room(w, window);
            using var _g = game;
            // With the main camera off, the counts come from the photo camera alone.
            main.Enabled = false;
            var photo = scene.CreateObject("PhotoCamera").AddComponent<Camera>();
            photo.TargetTexture = new RenderTexture("photo", 400, 100);
            // Seen by a 4:1 picture, outside a portrait one.
            Box(scene, "Side", new Vector3(9, 0, 10), Vector3.One);
            game.Frames(2);
            return (game.Renderer.MeshesDrawnLastFrame, game.Renderer.MeshesCulledLastFrame);
        });

        // Culling with the window's 270 by 480 shape instead of the texture's 400 by 100 would
        // turn this into 0 drawn and 1 culled.
        Assert.Equal((1, 0), (drawn, culled));
    }
}

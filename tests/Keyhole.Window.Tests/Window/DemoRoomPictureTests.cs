/*
 * Draws the demo room in the test window, taps the door through the input queue and compares
 * pictures taken before and after. The work on the window runs inside window.Run, which hands back
 * plain pictures and rectangles; the checks then run on the test's own thread. The crate serves as
 * the control: it must look the same while the door changes.
 */
using System.Numerics;
using Keyhole.Desktop.Demo;
using Keyhole.Engine;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class DemoRoomPictureTests(WindowFixture window)
{
    [WindowFact]
    public void The_room_draws_real_pixels_and_a_tap_on_the_door_opens_it()
    {
        var (before, after, doorArea, controlArea, tapPoint) = window.Run(w =>
        {
            using var game = new WindowedGame(w, window.Font);
            DemoRoom.Register(game.Host);
            game.Host.Scenes.LoadSceneImmediately(DemoRoom.SceneName);
            game.Frames(2);
            var scene = game.Host.ActiveScene;
            var camera = scene.Find("MainCamera")!.GetComponent<Camera>()!;
            var panel = scene.Find(DemoRoom.DoorPanelPath)!;
            // Measured while the door is shut, so the tap point and the compared area stay on the
            // doorway after the panel has moved.
            var door = ScreenBounds(camera, panel, game.Host.ScreenWidth, game.Host.ScreenHeight);
            var crate = ScreenBounds(camera, scene.Find("Room/Crate")!, game.Host.ScreenWidth, game.Host.ScreenHeight);
            var shotBefore = game.Capture();

            // The same road as a mouse click: the pointer queue, the gesture hit test, the ray cast.
            var tap = door.Center;
            game.Host.Input.PointerDown(0, tap);
            // Frames between press and release let the game see the pointer held down before it
            // goes up.
            game.Frames(2);
            game.Host.Input.PointerUp(0, tap);
            // At 1/30 second a frame, this gives the door 1.33 seconds to open before the second
            // picture.
            game.Frames(40);
            return (shotBefore, game.Capture(), door, crate, tap);
        });
        Pictures.Keep(before, "demo-room-before.png");
        Pictures.Keep(after, "demo-room-after.png");

        Assert.True(Pictures.DistinctColours(before) > 100, "The room picture looks blank.");
        // Shut, the door is wood brown; open, the daylight behind it shows through.
        var shut = Pictures.At(before, (int)tapPoint.X, (int)tapPoint.Y);
        var open = Pictures.At(after, (int)tapPoint.X, (int)tapPoint.Y);
        Assert.True(shut.R > shut.B + 40, $"The shut door should be brown, was {shut}.");
        Assert.True(open.B > open.R + 40, $"The open doorway should show blue daylight, was {open}.");
        // The areas are shrunk so that blended edge pixels and rounding don't affect the averages.
        Assert.True(Pictures.MeanDifference(before, after, Shrink(doorArea, 4)) > 40, "The door region did not change.");
        Assert.True(Pictures.MeanDifference(before, after, Shrink(controlArea, 2)) < 2, "Something other than the door changed.");
    }

    /// <summary>The screen rectangle covering an object's box collider.</summary>
    static Rect ScreenBounds(Camera camera, Engine.Scenes.SceneObject obj, int width, int height)
    {
        // The object must have a BoxCollider, or the next lines fail on null.
        var box = obj.GetComponent<BoxCollider>()!;
        // Min starts at the largest value and max at the smallest, so the first corner replaces
        // both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            // Each of the three low bits of the corner number picks a side on one axis: corner 5
            // is binary 101, so it lies at +x, -y, +z.
            var local = box.Center + box.Size / 2 * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var screen = camera.WorldToScreenPoint(obj.TransformPoint(local), width, height);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static Rect Shrink(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);
}

using System.Collections;
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tests.UI;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.Scenes;

/// <summary>
/// A frame in which nothing new happens allocates nothing headless: updates, a task that waits
/// a frame at a time, a long tween, the UI layout pass and the UI draw list of a screen with
/// layouts, masks and texts. Each allocation would otherwise grow with the room and feed the collector.
/// </summary>
public sealed class SteadyFrameTests
{
    [Fact]
    public void A_steady_frame_of_a_busy_room_and_screen_allocates_nothing()
    {
        var host = UiTestHost.Create();
        var room = host.ActiveScene.CreateObject("Rooms");
        for (var i = 0; i < 200; i++)
        {
            var piece = room.AddChild($"Piece{i}");
            piece.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
            piece.AddComponent<MeshRenderer>();
            if (i % 10 == 0) piece.AddComponent<Spinner>();
        }
        room.AddComponent<Spinner>().StartCoroutine(EveryFrame());
        host.Tweens.LocalMove(room.FindChild("Piece1")!, new Vector3(0, 100, 0), 1000f);

        var canvas = host.Canvas();
        var list = canvas.Empty("List").Anchor(0, 0).Size(650, 400).Mask().VerticalLayout(spacing: 4);
        for (var i = 0; i < 12; i++) list.Text($"Line{i}", $"古い書斎 line {i}", fontSize: 24);
        canvas.Button("Close", "閉じる");
        var draw = new List<UiDrawCommand>();
        for (var i = 0; i < 10; i++)
        {
            host.Step(UiTestHost.Frame);
            host.Ui.BuildDrawList(draw);
            _ = host.ActiveScene.LiveComponents<MeshRenderer>();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            host.Step(UiTestHost.Frame);
            host.Ui.BuildDrawList(draw);
            _ = host.ActiveScene.LiveComponents<MeshRenderer>();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(draw.Count >= 10, $"only {draw.Count} draw commands: the screen is not what the test means");
        Assert.Equal(0, allocated);
    }

    static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    sealed class Spinner : Component
    {
        protected override void Update() => Object.LocalEulerAngles += new Vector3(0, 1, 0);
    }
}

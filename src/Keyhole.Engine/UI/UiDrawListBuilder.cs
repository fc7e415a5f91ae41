/*
 * Converts one visit per call from canvas units to screen pixels, and drops early whatever could
 * not be seen. A visit carrying a modal yields just the backdrop quad; otherwise its graphic
 * appends its own commands from the context prepared here. Commands go at the end of the shared
 * list, so the order of calls is the drawing order.
 */
namespace Keyhole.Engine.UI;

/// <summary>Turns walked UI visits into draw commands in screen pixels.</summary>
internal static class UiDrawListBuilder
{
    public static void Append(in UiVisit visit, ITextMeasurer measurer, List<UiDrawCommand> output)
    {
        var scaler = visit.Scaler;
        Rect? clip = visit.Clip is { } c ? scaler.CanvasToScreen(c) : null;
        // A null clip means unclipped and passes this test; only a clip without area ends the
        // visit.
        if (clip is { Width: <= 0 } or { Height: <= 0 }) return;

        if (visit.Modal is { } modal)
        {
            // The backdrop fades with its visit: alpha 0.5 under a visit alpha of 0.5 is drawn at
            // 0.25.
            var backdrop = modal.BackdropColor with { A = modal.BackdropColor.A * visit.Alpha };
            if (backdrop.A <= 0) return;
            var canvasRect = UiNodeSpace.ForRootCanvas(visit.RootCanvas).CanvasRect;
            output.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Quad,
                Source = visit.Object,
                ScreenRect = scaler.CanvasToScreen(canvasRect),
                ClipRect = clip,
                Color = backdrop,
            });
            return;
        }

        if (visit.Graphic is not { } graphic) return;
        var screenRect = scaler.CanvasToScreen(visit.CanvasRect);
        if (clip is { } box && !RectMath.Overlaps(box, screenRect)) return;
        var color = graphic.FinalColor(visit.Alpha);
        if (color.A <= 0) return;
        var context = new UiDrawContext
        {
            Visit = visit,
            Measurer = measurer,
            ScreenRect = screenRect,
            ScreenClip = clip,
            Color = color,
            PixelScale = visit.Space.Scale * scaler.Scale,
            Rotation = TurnOf(visit.Object, visit.RootCanvas.Object),
        };
        graphic.AppendDrawCommands(context, output);
    }

    /// <summary>The z angles of the object and its ancestors below the root canvas (a spinning wheel turns its image).</summary>
    static float TurnOf(Scenes.SceneObject obj, Scenes.SceneObject root)
    {
        // An object at 30 inside a parent at 15 gives 45; the root canvas's own angle is left out.
        var degrees = 0f;
        for (var node = obj; node != null && node != root; node = node.Parent) degrees += node.LocalEulerAngles.Z;
        return degrees;
    }
}

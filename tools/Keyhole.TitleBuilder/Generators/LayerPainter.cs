/*
 * Paints layers over a texture's own pixels, in list order, so a later layer covers an earlier
 * one. Paint copies the pixels onto a Skia surface, has Draw add each layer, then writes the
 * result back into the same pixel array. Draw builds a path for rect, ellipse and path layers, and
 * hands text to Letter and dots to Scatter. Check holds the rules for a layer, and Paint does not
 * repeat them, so a layer has to pass Check first.
 */
using System.Runtime.InteropServices;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using SkiaSharp;

namespace Keyhole.TitleBuilder.Generators;

/// <summary>Paints <see cref="ArtLayer"/>s over a picture with Skia: smooth edges, gradients, glows and the shipped font.</summary>
internal static class LayerPainter
{
    public static readonly IReadOnlyList<string> Shapes = ["rect", "ellipse", "path", "text", "dots"];
    /// <summary>
    /// The empty name means a flat fill. A name added here also needs a case in the fill paint's
    /// switch, or it paints flat.
    /// </summary>
    static readonly IReadOnlyList<string> Gradients = ["", "vertical", "horizontal", "radial"];

    /// <summary>The problem with one layer, or null.</summary>
    public static (string Field, string Message)? Check(ArtLayer layer, int index)
    {
        var at = $"layers[{index}]";
        if (!Shapes.Contains(layer.shape)) return ($"{at}.shape", $"unknown shape '{layer.shape}' (known: {string.Join(", ", Shapes)})");
        // Draw takes any count other than 4 as the whole picture, so a rect of three numbers would
        // otherwise be silently ignored.
        if (layer.rect.Count is not (0 or 4)) return ($"{at}.rect", "rect is [x, y, width, height]");
        if (!Gradients.Contains(layer.gradient)) return ($"{at}.gradient", "gradient is \"vertical\", \"horizontal\" or \"radial\"");
        if (layer.align is not ("left" or "center" or "right")) return ($"{at}.align", "align is \"left\", \"center\" or \"right\"");
        if (layer.shape == "path" && SKPath.ParseSvgPathData(layer.path) is null) return ($"{at}.path", "path is not SVG path data");
        if (layer.shape == "text" && layer.text.Length == 0) return ($"{at}.text", "a text layer needs its text");
        if (layer.shape == "text" && !TitleLettering.Covers(layer.text)) return ($"{at}.text", "the font has no letter for some of the text");
        if (layer.shape == "text" && layer.size <= 0) return ($"{at}.size", "size must be above 0");
        // The four numbers share one message, so the field is the layer itself, such as
        // "layers[2]". Zero passes.
        if (layer.blur < 0 || layer.strokeWidth < 0 || layer.radius < 0 || layer.count < 0) return (at, "blur, strokeWidth, radius and count must not be negative");
        return null;
    }

    public static void Paint(Texture texture, IReadOnlyList<ArtLayer> layers)
    {
        // The texture holds straight alpha while the surface blends in premultiplied alpha; Skia
        // converts on the way in and out. Rows are tightly packed at four bytes a pixel, so a
        // width of 100 gives 400 bytes.
        var straight = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(straight.WithAlphaType(SKAlphaType.Premul))
            ?? throw new InvalidOperationException("cannot make a drawing surface");
        var canvas = surface.Canvas;
        // Skia works on a raw address here, so the garbage collector must not move the array until
        // the read back is done.
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            using (var under = SKImage.FromPixelCopy(straight, handle.AddrOfPinnedObject(), straight.RowBytes))
                canvas.DrawImage(under, 0, 0);
            foreach (var layer in layers) Draw(canvas, layer, texture.Width, texture.Height);
            canvas.Flush();
            surface.ReadPixels(straight, handle.AddrOfPinnedObject(), straight.RowBytes, 0, 0);
        }
        finally
        {
            // Runs even when a layer throws, otherwise the array would stay pinned.
            handle.Free();
        }
    }

    static void Draw(SKCanvas canvas, ArtLayer layer, int width, int height)
    {
        var bounds = layer.rect.Count == 4 ? SKRect.Create(layer.rect[0], layer.rect[1], layer.rect[2], layer.rect[3]) : SKRect.Create(width, height);
        switch (layer.shape)
        {
            case "text":
                Letter(canvas, layer, bounds);
                return;
            case "dots":
                Scatter(canvas, layer, bounds);
                return;
        }
        using var path = layer.shape switch
        {
            "path" => SKPath.ParseSvgPathData(layer.path),
            _ => new SKPath(),
        };
        if (layer.shape == "ellipse") path.AddOval(bounds);
        else if (layer.shape == "rect") path.AddRoundRect(bounds, layer.radius, layer.radius);
        // A path layer ignores rect: its data is in picture pixels, and its gradient spans the
        // path's own bounds.
        var area = layer.shape == "path" ? path.Bounds : bounds;
        using (var fill = Paint(layer, area))
            if (fill.Color.Alpha > 0 || fill.Shader != null) canvas.DrawPath(path, fill);
        // Skia draws a stroke of width 0 as a hairline, so zero has to be skipped to mean no
        // outline.
        if (layer.stroke.A > 0 && layer.strokeWidth > 0)
        {
            using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = layer.strokeWidth, Color = Sk(layer.stroke), StrokeJoin = SKStrokeJoin.Round };
            if (layer.blur > 0) outline.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, layer.blur);
            canvas.DrawPath(path, outline);
        }
    }

    static SKPaint Paint(ArtLayer layer, SKRect area)
    {
        // The caller disposes the returned paint.
        var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = Sk(layer.color) };
        if (layer.blur > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, layer.blur);
        SKColor[] colours = [Sk(layer.color), Sk(layer.to)];
        // The radial gradient reaches its end colour at half the longer side: an area of 200 x 100
        // gets radius 100. The floor of 1 keeps the radius valid for an empty area.
        paint.Shader = layer.gradient switch
        {
            "vertical" => SKShader.CreateLinearGradient(new(area.MidX, area.Top), new(area.MidX, area.Bottom), colours, SKShaderTileMode.Clamp),
            "horizontal" => SKShader.CreateLinearGradient(new(area.Left, area.MidY), new(area.Right, area.MidY), colours, SKShaderTileMode.Clamp),
            "radial" => SKShader.CreateRadialGradient(new(area.MidX, area.MidY), Math.Max(1, Math.Max(area.Width, area.Height) / 2), colours, SKShaderTileMode.Clamp),
            _ => null,
        };
        // The paint's own alpha would fade the gradient a second time.
        if (paint.Shader != null) paint.Color = SKColors.Black;
        return paint;
    }

    /// <summary>One line of text in the rect, vertically centred on its capitals and small letters.</summary>
    static void Letter(SKCanvas canvas, ArtLayer layer, SKRect bounds)
    {
        using var font = TitleLettering.Fitted(layer.text, layer.size, bounds.Width);
        var metrics = font.Metrics;
        // Ascent is negative in Skia. With ascent -40, descent 10 and a middle of 100, the
        // baseline is 115 and the line spans 75 to 125.
        var baseline = bounds.MidY - (metrics.Ascent + metrics.Descent) / 2;
        var (x, align) = layer.align switch
        {
            "left" => (bounds.Left, SKTextAlign.Left),
            "right" => (bounds.Right, SKTextAlign.Right),
            _ => (bounds.MidX, SKTextAlign.Center),
        };
        // Drawn before the letters so that it lies under them. At font size 48 it drops 2 pixels
        // and blurs by about 3.4.
        if (layer.shadow.A > 0)
        {
            using var shadow = new SKPaint { IsAntialias = true, Color = Sk(layer.shadow), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1, font.Size / 14)) };
            canvas.DrawText(layer.text, x, baseline + font.Size / 24, align, font, shadow);
        }
        // A vertical gradient runs over the line's height, not the rect's, so the letters show its
        // full range.
        using var paint = Paint(layer, SKRect.Create(bounds.Left, baseline + metrics.Ascent, bounds.Width, metrics.Descent - metrics.Ascent));
        // Drops the layer's blur, which would smear the letters.
        paint.MaskFilter = null;
        canvas.DrawText(layer.text, x, baseline, align, font, paint);
        if (layer.stroke.A > 0 && layer.strokeWidth > 0)
        {
            using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = layer.strokeWidth, Color = Sk(layer.stroke) };
            canvas.DrawText(layer.text, x, baseline, align, font, outline);
        }
    }

    /// <summary>Specks (stars, dust, bubbles) of random size and brightness, the same for the same seed.</summary>
    static void Scatter(SKCanvas canvas, ArtLayer layer, SKRect bounds)
    {
        // Each speck takes four numbers in a fixed order: x, y, radius, brightness. Reordering or
        // skipping one changes the picture for a given seed, while raising count only adds specks
        // after the existing ones.
        var random = new Random(layer.seed);
        using var paint = new SKPaint { IsAntialias = true };
        if (layer.blur > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, layer.blur);
        for (var i = 0; i < layer.count; i++)
        {
            var x = bounds.Left + (float)random.NextDouble() * bounds.Width;
            var y = bounds.Top + (float)random.NextDouble() * bounds.Height;
            // Sizes run from 35% to 100% of radius, so radius 4 gives 1.4 to 4; specks never go
            // below half a pixel.
            var r = Math.Max(0.5f, layer.radius * (0.35f + 0.65f * (float)random.NextDouble()));
            paint.Color = Sk(layer.color with { A = layer.color.A * (0.35f + 0.65f * (float)random.NextDouble()) });
            // A stroke turns specks into rings in the plain stroke colour, replacing the varied
            // brightness.
            if (layer.stroke.A > 0)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = layer.strokeWidth;
                paint.Color = Sk(layer.stroke);
            }
            canvas.DrawCircle(x, y, r, paint);
        }
    }

    static SKColor Sk(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new SKColor(r, g, b, a);
    }
}

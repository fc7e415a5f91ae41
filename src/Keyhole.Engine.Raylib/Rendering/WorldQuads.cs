using System.Numerics;
using Keyhole.Engine.Raylib.Text;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// The flat things in a room, drawn after its meshes in the camera's 3D pass: sprites and 3D
/// texts on their objects' local XY planes (readable from -Z, where a camera looking along +Z
/// stands), particles as quads facing the camera, and lens-flare glows (added light, hidden
/// behind walls) for cameras that carry a <see cref="FlareLayer"/>. They are not lit and do not
/// write depth, so see-through edges blend over what is behind them.
/// </summary>
internal sealed class WorldQuads(TextureCache textures, GlyphAtlases atlases, ITextMeasurer measurer)
{
    /// <summary>World units across a flare of brightness 1.</summary>
    const float FlareSize = 0.6f;

    readonly List<(SpriteRenderer Sprite, float Distance, int Order)> _sprites = [];
    readonly Dictionary<Text3D, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    int _drawsSinceTrim;
    readonly Assets.Texture _glow = Glow(64);

    public void Draw(Camera camera, IReadOnlyList<SpriteRenderer> sprites, IReadOnlyList<Text3D> texts,
        IReadOnlyList<ParticleEmitter> emitters, IReadOnlyList<FlareObject> flares)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSprites(camera, sprites);
        for (var i = 0; i < texts.Count; i++)
            if (camera.DrawsLayer(texts[i].Object.Layer)) DrawText(texts[i]);
        for (var i = 0; i < emitters.Count; i++)
            if (camera.DrawsLayer(emitters[i].Object.Layer)) DrawParticles(camera, emitters[i]);
        if (flares.Count > 0 && camera.Object.GetComponent<FlareLayer>() is { IsActiveAndEnabled: true }) DrawFlares(camera, flares);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        TrimLayouts(texts);
    }

    void DrawSprites(Camera camera, IReadOnlyList<SpriteRenderer> sprites)
    {
        _sprites.Clear();
        var eye = camera.Object.Position;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.Sprite != null && camera.DrawsLayer(sprite.Object.Layer))
                _sprites.Add((sprite, Vector3.DistanceSquared(sprite.Object.Position, eye), i));
        }
        // Lower sorting orders first, then far before near, then hierarchy order.
        _sprites.Sort(static (a, b) => a.Sprite.SortingOrder != b.Sprite.SortingOrder
            ? a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder)
            : a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Order.CompareTo(b.Order));
        foreach (var (renderer, _, _) in _sprites)
        {
            var sprite = renderer.Sprite!;
            var ppu = renderer.PixelsPerUnit > 0 ? renderer.PixelsPerUnit : 100f;
            var size = sprite.Rect.Size;
            // Sprite pixels (y down from its top left) to the object's plane, pivot at the origin.
            // raylib gives 2D vertices a small depth of its own; a zero z scale keeps them on the plane.
            var toPlane = Matrix4x4.CreateScale(1 / ppu, -1 / ppu, 0)
                * Matrix4x4.CreateTranslation(-sprite.Pivot.X * size.X / ppu, (1 - sprite.Pivot.Y) * size.Y / ppu, 0);
            var texture = textures.Get(sprite.Texture);
            var source = new Rectangle(sprite.Rect.X, sprite.Texture.Height - sprite.Rect.YMax, size.X, size.Y);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(GlSpace.Model(toPlane * renderer.Object.WorldMatrix));
            RL.DrawTexturePro(texture, source, new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0, renderer.Color.ToRaylib());
            Rlgl.PopMatrix();
        }
    }

    void DrawText(Text3D text)
    {
        if (string.IsNullOrEmpty(text.Text) || text.FontSize <= 0) return;
        var layout = LayoutOf(text);
        var lines = layout.Lines;
        var widths = layout.Widths;
        var font = atlases.Get(text.FontSize);
        var lineHeight = layout.LineHeight;
        var blockWidth = layout.BlockWidth;
        var blockHeight = lines.Length * lineHeight;
        var (alignX, alignY) = Alignment(text.Anchor);
        var cs = text.CharacterSize;
        // Font pixels (y down from the block's top left) to the object's plane, anchor at the origin.
        var toPlane = Matrix4x4.CreateScale(cs, -cs, 0)
            * Matrix4x4.CreateTranslation(-alignX * blockWidth * cs, alignY * blockHeight * cs, 0);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(GlSpace.Model(toPlane * text.Object.WorldMatrix));
        var tint = text.Color.ToRaylib();
        for (var i = 0; i < lines.Length; i++)
        {
            var pen = (blockWidth - widths[i]) * alignX;
            var top = i * lineHeight + (lineHeight - text.FontSize) / 2;
            foreach (var rune in lines[i].EnumerateRunes())
            {
                if (rune.Value > ' ' && rune.Value != 0x3000)
                    RL.DrawTextCodepoint(font, rune.Value, new Vector2(pen, top), text.FontSize, tint);
                pen += measurer.Advance(rune, text.FontSize);
            }
        }
        Rlgl.PopMatrix();
    }

    /// <summary>Lines and their widths, measured again only when the text or its size changes.</summary>
    TextLayout LayoutOf(Text3D text)
    {
        if (_layouts.TryGetValue(text, out var known) && ReferenceEquals(known.Text, text.Text) && known.FontSize == text.FontSize)
            return known;
        var layout = Measure(text.Text, text.FontSize);
        _layouts[text] = layout;
        return layout;
    }

    // Apart from the lookup: its lambdas' captures would otherwise be allocated on every call.
    TextLayout Measure(string content, int fontSize)
    {
        var lines = content.Replace("\r\n", "\n").Split('\n');
        atlases.Request(content);
        var widths = lines.Select(line => line.EnumerateRunes().Sum(r => measurer.Advance(r, fontSize))).ToArray();
        return new TextLayout(content, fontSize, lines, widths, widths.Max(), measurer.LineHeight(fontSize));
    }

    /// <summary>Now and then forgets the layouts of texts no longer drawn (a closed room's).</summary>
    void TrimLayouts(IReadOnlyList<Text3D> live)
    {
        if (++_drawsSinceTrim < 300 || _layouts.Count <= live.Count) return;
        _drawsSinceTrim = 0;
        var keep = new HashSet<Text3D>(live, ReferenceEqualityComparer.Instance);
        foreach (var text in _layouts.Keys.ToArray())
            if (!keep.Contains(text)) _layouts.Remove(text);
    }

    sealed record TextLayout(string Text, float FontSize, string[] Lines, float[] Widths, float BlockWidth, float LineHeight);

    /// <summary>How far across (0 left .. 1 right) and down (0 top .. 1 bottom) the anchor sits in the block.</summary>
    static (float X, float Y) Alignment(Engine.Rendering.TextAnchor anchor)
    {
        var index = (int)anchor;
        return ((index % 3) / 2f, (index / 3) / 2f);
    }

    static void DrawParticles(Camera camera, ParticleEmitter emitter)
    {
        if (emitter.ParticleCount == 0) return;
        var halfRight = GlSpace.Direction(camera.Object.Right) / 2;
        var halfUp = GlSpace.Direction(camera.Object.Up) / 2;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var particle in emitter.Particles)
        {
            var (r, g, b, a) = emitter.ColorOf(particle).ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            var p = GlSpace.Point(particle.Position);
            var size = emitter.SizeOf(particle);
            var right = halfRight * size;
            var up = halfUp * size;
            Vertex(p - right + up);
            Vertex(p - right - up);
            Vertex(p + right - up);
            Vertex(p + right + up);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawFlares(Camera camera, IReadOnlyList<FlareObject> flares)
    {
        var right = GlSpace.Direction(camera.Object.Right);
        var up = GlSpace.Direction(camera.Object.Up);
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(textures.Get(_glow).Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < flares.Count; i++)
        {
            var flare = flares[i];
            if (flare.Brightness <= 0 || !camera.DrawsLayer(flare.Object.Layer)) continue;
            var half = FlareSize * flare.Brightness / 2;
            var (r, g, b, a) = flare.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            var p = GlSpace.Point(flare.Object.Position);
            Corner(p - right * half + up * half, 0, 0);
            Corner(p - right * half - up * half, 0, 1);
            Corner(p + right * half - up * half, 1, 1);
            Corner(p + right * half + up * half, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndBlendMode();
    }

    static void Corner(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>A white disc fading out from its centre.</summary>
    static Assets.Texture Glow(int size)
    {
        var texture = new Assets.Texture("flare-glow", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2 - 1;
                var dy = (y + 0.5f) / size * 2 - 1;
                var fade = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy));
                var i = (y * size + x) * 4;
                texture.Pixels[i] = texture.Pixels[i + 1] = texture.Pixels[i + 2] = 255;
                texture.Pixels[i + 3] = (byte)(fade * fade * 255);
            }
        return texture;
    }

    static void Vertex(Vector3 v)
    {
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}

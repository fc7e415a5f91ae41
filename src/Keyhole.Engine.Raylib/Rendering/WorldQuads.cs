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
/// stands), and particles as quads facing the camera. They are not lit and do not write depth,
/// so see-through edges blend over what is behind them.
/// </summary>
internal sealed class WorldQuads(TextureCache textures, GlyphAtlases atlases, ITextMeasurer measurer)
{
    readonly List<(SpriteRenderer Sprite, float Distance)> _sprites = [];

    public void Draw(Camera camera, List<SpriteRenderer> sprites, List<Text3D> texts, List<ParticleEmitter> emitters)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSprites(camera, sprites);
        foreach (var text in texts)
            if (text.IsActiveAndEnabled && camera.DrawsLayer(text.Object.Layer)) DrawText(text);
        foreach (var emitter in emitters)
            if (emitter.IsActiveAndEnabled && camera.DrawsLayer(emitter.Object.Layer)) DrawParticles(camera, emitter);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawSprites(Camera camera, List<SpriteRenderer> sprites)
    {
        _sprites.Clear();
        var eye = camera.Object.Position;
        foreach (var sprite in sprites)
            if (sprite is { IsActiveAndEnabled: true, Sprite: not null } && camera.DrawsLayer(sprite.Object.Layer))
                _sprites.Add((sprite, Vector3.DistanceSquared(sprite.Object.Position, eye)));
        // Lower sorting orders first, then far before near.
        _sprites.Sort((a, b) => a.Sprite.SortingOrder != b.Sprite.SortingOrder
            ? a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder)
            : b.Distance.CompareTo(a.Distance));
        foreach (var (renderer, _) in _sprites)
        {
            var sprite = renderer.Sprite!;
            var ppu = renderer.PixelsPerUnit > 0 ? renderer.PixelsPerUnit : 100f;
            var size = sprite.Rect.Size;
            // Sprite pixels (y down from its top left) to the object's plane, pivot at the origin.
            var toPlane = Matrix4x4.CreateScale(1 / ppu, -1 / ppu, 1)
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
        var lines = text.Text.Replace("\r\n", "\n").Split('\n');
        atlases.Request(text.Text);
        var font = atlases.Get(text.FontSize);
        var lineHeight = measurer.LineHeight(text.FontSize);
        var widths = lines.Select(line => line.EnumerateRunes().Sum(r => measurer.Advance(r, text.FontSize))).ToArray();
        var blockWidth = widths.Max();
        var blockHeight = lines.Length * lineHeight;
        var (alignX, alignY) = Alignment(text.Anchor);
        var cs = text.CharacterSize;
        // Font pixels (y down from the block's top left) to the object's plane, anchor at the origin.
        var toPlane = Matrix4x4.CreateScale(cs, -cs, 1)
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

    /// <summary>How far across (0 left .. 1 right) and down (0 top .. 1 bottom) the anchor sits in the block.</summary>
    static (float X, float Y) Alignment(Engine.Rendering.TextAnchor anchor)
    {
        var index = (int)anchor;
        return ((index % 3) / 2f, (index / 3) / 2f);
    }

    static void DrawParticles(Camera camera, ParticleEmitter emitter)
    {
        if (emitter.ParticleCount == 0) return;
        var right = GlSpace.Direction(camera.Object.Right) * (emitter.Size / 2);
        var up = GlSpace.Direction(camera.Object.Up) * (emitter.Size / 2);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var particle in emitter.Particles)
        {
            var (r, g, b, a) = emitter.ColorOf(particle).ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            var p = GlSpace.Point(particle.Position);
            Vertex(p - right + up);
            Vertex(p - right - up);
            Vertex(p + right - up);
            Vertex(p + right + up);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 v)
    {
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}

using System.Numerics;
using Keyhole.Engine.Raylib.Text;
using Keyhole.Engine.Raylib.Window;
using Keyhole.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// Paints the UI's draw list over the scene, in order: coloured and textured quads, masked
/// quads, and text lines. Commands are in game screen pixels (y up) and are placed into the
/// window's viewport here; clip rectangles become scissor boxes.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    readonly TextureCache _textures;
    readonly RenderTargets _targets;
    readonly TextPainter _text;
    readonly MaskShader _mask;
    Rect? _scissor;

    public UiDrawer(TextureCache textures, RenderTargets targets, TextPainter text)
    {
        _textures = textures;
        _targets = targets;
        _text = text;
        _mask = new MaskShader();
    }

    public int CommandsDrawn { get; private set; }

    public void Draw(IReadOnlyList<UiDrawCommand> commands, GameViewport viewport)
    {
        CommandsDrawn = 0;
        SetClip(null, viewport); // a frame that failed half way may have left one set
        // Announce every character first so each atlas is rebuilt at most once this frame.
        // Indexed: enumerating a read-only list would allocate every frame.
        for (var i = 0; i < commands.Count; i++)
            if (commands[i] is { Kind: UiDrawKind.Text, Text: { } line }) _text.Atlases.Request(line);

        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            SetClip(command.ClipRect, viewport);
            switch (command.Kind)
            {
                case UiDrawKind.Quad:
                    DrawQuad(command, viewport);
                    break;
                case UiDrawKind.Text when command.Text is { Length: > 0 } text:
                    var (x, y, _, _) = viewport.ScreenToWindow(command.ScreenRect);
                    _text.DrawLine(text, new Vector2(x, y), command.FontSize, command.Color.ToRaylib());
                    break;
            }
            CommandsDrawn++;
        }
        SetClip(null, viewport);
    }

    void DrawQuad(in UiDrawCommand command, GameViewport viewport)
    {
        var (x, y, w, h) = viewport.ScreenToWindow(command.ScreenRect);
        if (w <= 0 || h <= 0) return;
        var dest = new Rectangle(x, y, w, h);
        var tint = command.Color.ToRaylib();
        var s = command.SourceRect;
        if (command.RenderTexture is { } target)
        {
            // GL keeps a render target's bottom row first: a negative height shows it upright.
            var picture = _targets.Get(target).Texture;
            DrawTextured(picture, new Rectangle(s.X, s.Y, s.Width, -s.Height), dest, tint, command);
            return;
        }
        if (command.Texture is not { } texture)
        {
            if (command.MaskTexture is { } plainMask)
                _mask.Draw(WhiteTexture, new Rectangle(0, 0, 1, 1), dest, tint, _textures.Get(plainMask), command.MaskThreshold);
            else if (command.Rotation != 0)
                RL.DrawRectanglePro(Centred(dest), new Vector2(dest.Width / 2, dest.Height / 2), -command.Rotation, tint);
            else
                RL.DrawRectangleRec(dest, tint);
            return;
        }
        // Source rectangles count rows from the bottom; raylib counts them from the top.
        DrawTextured(_textures.Get(texture), new Rectangle(s.X, texture.Height - s.YMax, s.Width, s.Height), dest, tint, command);
    }

    void DrawTextured(Texture2D gpu, Rectangle source, Rectangle dest, Raylib_cs.Color tint, in UiDrawCommand command)
    {
        if (command.MaskTexture is { } mask)
            _mask.Draw(gpu, source, dest, tint, _textures.Get(mask), command.MaskThreshold);
        else if (command.Rotation != 0)
            // The window's y runs down, so an anticlockwise turn as seen is a negative angle here.
            RL.DrawTexturePro(gpu, source, Centred(dest), new Vector2(dest.Width / 2, dest.Height / 2), -command.Rotation, tint);
        else
            RL.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0, tint);
    }

    /// <summary>The rectangle placed by its centre, as raylib's turned drawing wants it.</summary>
    static Rectangle Centred(Rectangle dest) => new(dest.X + dest.Width / 2, dest.Y + dest.Height / 2, dest.Width, dest.Height);

    void SetClip(Rect? clip, GameViewport viewport)
    {
        if (clip == _scissor) return;
        if (_scissor != null) RL.EndScissorMode();
        _scissor = clip;
        if (clip is not { } box) return;
        var (x, y, w, h) = viewport.ScreenToWindow(box);
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y);
        RL.BeginScissorMode(left, top, Math.Max(0, (int)MathF.Ceiling(x + w) - left), Math.Max(0, (int)MathF.Ceiling(y + h) - top));
    }

    static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Dispose() => _mask.Dispose();
}

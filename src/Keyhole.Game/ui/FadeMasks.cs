using Keyhole.Engine.Assets;

namespace Keyhole.Game.UI;

/// <summary>
/// The clear's mask of the screen fade when a scene brings none: it closes in from the edges to
/// the centre. Grey levels run 0..1, and a pixel is drawn once the fade's range passes its level.
/// </summary>
public static class FadeMasks
{
    const int Size = 64;

    public static Texture Clear() => Build("fade_mask_clear", (x, y) =>
    {
        float dx = x - 0.5f, dy = y - 0.5f;
        return Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / 0.7072f, 0f, 1f);
    });

    static Texture Build(string name, Func<float, float, float> level)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var grey = (byte)MathF.Round(255f * level((x + 0.5f) / Size, (y + 0.5f) / Size));
                var i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = grey;
                rgba[i + 3] = 255;
            }
        return new Texture(name, Size, Size, rgba);
    }
}

using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;

namespace Keyhole.Game.Animators;

/// <summary>
/// How a device shows a position: a text, a picture, a sprite tint, a mesh colour. Each look
/// shows entry i only where its list is long enough (a fader has one more position than looks).
/// </summary>
public static class DeviceLooks
{
    public static void ShowText(bool use, Text3D? text, List<string> list, int index)
    {
        if (use && text != null && index >= 0 && index < list.Count) text.Text = list[index];
    }

    public static void ShowSprite(bool use, SpriteRenderer? sprite, List<Sprite> list, int index)
    {
        if (use && sprite != null && index >= 0 && index < list.Count) sprite.Sprite = list[index];
    }

    public static void ShowSpriteColor(bool use, SpriteRenderer? sprite, List<Color> list, int index)
    {
        if (use && sprite != null && index >= 0 && index < list.Count) sprite.Color = list[index];
    }

    public static void ShowMeshColor(bool use, MeshRenderer? mesh, List<Color> list, int index)
    {
        if (use && mesh != null && index >= 0 && index < list.Count) mesh.Color = list[index];
    }

    /// <summary>
    /// The number of positions the looks in use agree on: every list in use exists, is not empty
    /// and has the same length, and its target exists; 0 when they disagree, -1 when none is in use.
    /// </summary>
    public static int AgreedLength(params (bool Use, bool HasTarget, int Length)[] looks)
    {
        var length = -1;
        foreach (var (use, hasTarget, count) in looks)
        {
            if (!use) continue;
            if (!hasTarget || count <= 0) return 0;
            if (length >= 0 && length != count) return 0;
            length = count;
        }
        return length;
    }
}

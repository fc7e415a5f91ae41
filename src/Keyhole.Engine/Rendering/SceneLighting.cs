using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// What a scene's views share about light: the ambient light every lit surface gets, and the
/// part of the scene being looked at (the current room), whose lights a view keeps first.
/// </summary>
public sealed class SceneLighting
{
    /// <summary>The ambient light of a scene lit by its own lamps.</summary>
    public static readonly Color LampLitAmbient = new(0.32f, 0.32f, 0.34f);

    /// <summary>
    /// The ambient light, when set. When not, a scene without lamps of its own is fully lit and
    /// one with lamps gets <see cref="LampLitAmbient"/>; carried lights (<see cref="Light.Carried"/>)
    /// are not lamps, so a torch never darkens a room it was meant to light.
    /// </summary>
    public Color? Ambient;

    /// <summary>The object holding the current room: its lights are kept before those of other rooms.</summary>
    public SceneObject? Focus;

    /// <summary>The ambient light for a scene with these live lights.</summary>
    public Color AmbientFor(IReadOnlyList<Light> live)
    {
        if (Ambient is { } set) return set;
        for (var i = 0; i < live.Count; i++)
            if (!live[i].Carried && live[i].Intensity > 0) return LampLitAmbient;
        return Color.White;
    }

    /// <summary>Whether <paramref name="light"/> belongs to the focus (lies under it).</summary>
    public bool IsInFocus(Light light)
    {
        if (Focus == null) return false;
        for (var obj = light.Object; obj != null; obj = obj.Parent)
            if (ReferenceEquals(obj, Focus)) return true;
        return false;
    }
}

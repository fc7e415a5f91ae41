using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// Which lights the shader gets when a scene has more than it takes: directional lights first,
/// then those that reach furthest (strength by the square of their range). A few small, bright
/// lamps (a puzzle's green lights) therefore never push out the light of the room.
/// </summary>
internal static class LightChoice
{
    static readonly Comparison<GlLight> ByReach = (a, b) => Reach(b).CompareTo(Reach(a));

    public static float Reach(GlLight light) =>
        light.Type == LightType.Directional ? float.PositiveInfinity : light.Color.LengthSquared() * light.Range * light.Range;

    /// <summary>Keeps the <paramref name="max"/> lights that matter most, in place.</summary>
    public static void Keep(List<GlLight> lights, int max)
    {
        if (lights.Count <= max) return;
        lights.Sort(ByReach);
        lights.RemoveRange(max, lights.Count - max);
    }
}

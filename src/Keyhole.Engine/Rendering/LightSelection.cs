using System.Numerics;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// The lights one camera's view takes when the renderer can use only a few. A light whose reach
/// cannot touch what the camera sees is left out (so the item close-up, far from the rooms, is
/// lit by its own lamp alone). Of the rest, when there are too many: higher
/// <see cref="Light.Priority"/> first (the torch and the sub light), then the lights of the
/// scene's focus (the current room), then directional lights, then those that reach furthest,
/// so a few small, bright lamps of a puzzle never push out the light of the room. The kept lights
/// stay in scene order. One instance per drawer: it keeps its lists, so a steady frame allocates nothing.
/// </summary>
public sealed class LightSelection
{
    readonly List<Candidate> _candidates = [];
    readonly List<Light> _chosen = [];
    static readonly Comparison<Candidate> ByRank = (a, b) => a.CompareRank(b);
    static readonly Comparison<Candidate> BySceneOrder = (a, b) => a.Index.CompareTo(b.Index);

    /// <summary>The lights <paramref name="camera"/> takes from the scene's live ones, at most <paramref name="max"/>, in scene order.</summary>
    public IReadOnlyList<Light> Choose(IReadOnlyList<Light> live, SceneLighting lighting, Camera camera, float aspect, int max)
    {
        _candidates.Clear();
        _chosen.Clear();
        var frustum = ViewFrustum.Of(camera, aspect);
        for (var i = 0; i < live.Count; i++)
        {
            var light = live[i];
            if (light.Intensity <= 0 || !Reaches(light, frustum)) continue;
            _candidates.Add(new Candidate(light, i, light.Priority, lighting.IsInFocus(light), Reach(light)));
        }
        if (_candidates.Count > max)
        {
            _candidates.Sort(ByRank);
            _candidates.RemoveRange(max, _candidates.Count - max);
            _candidates.Sort(BySceneOrder);
        }
        foreach (var candidate in _candidates) _chosen.Add(candidate.Light);
        return _chosen;
    }

    /// <summary>Directional lights and lights without fall-off reach everything; the others as far as their range.</summary>
    static bool Reaches(Light light, in ViewFrustum frustum)
    {
        if (light.Type == LightType.Directional || light.Range <= 0) return true;
        var centre = light.Object.Position;
        var range = new Vector3(light.Range);
        return frustum.MayContain(centre - range, centre + range);
    }

    /// <summary>How far a light's strength carries: its colour's strength times the square of its range; directional lights without end.</summary>
    public static float Reach(Light light)
    {
        if (light.Type == LightType.Directional) return float.PositiveInfinity;
        var strength = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        return strength.LengthSquared() * light.Range * light.Range;
    }

    readonly record struct Candidate(Light Light, int Index, float Priority, bool InFocus, float Reach)
    {
        public int CompareRank(Candidate other)
        {
            var c = other.Priority.CompareTo(Priority);
            if (c == 0) c = other.InFocus.CompareTo(InFocus);
            if (c == 0) c = other.Reach.CompareTo(Reach);
            // Equals keep their scene order, so the choice does not flicker between frames.
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }
}

using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Content;

/// <summary>
/// The built-in meshes content may name without shipping them: "cube", "sphere", "plane",
/// "quad" and "cylinder", the default shapes of <see cref="Primitives"/>. Each name gives one
/// shared mesh, so every object that names it draws the same geometry.
/// </summary>
public static class PrimitiveMeshes
{
    public static readonly IReadOnlyList<string> Names = ["cube", "sphere", "plane", "quad", "cylinder"];

    static readonly Dictionary<string, Mesh> Cache = [];

    /// <summary>The shared mesh of that name, or null for a name that is not a primitive.</summary>
    public static Mesh? Get(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var mesh)) return mesh;
            mesh = name switch
            {
                "cube" => Primitives.Cube(),
                "sphere" => Primitives.Sphere(),
                "plane" => Primitives.Plane(),
                "quad" => Primitives.Quad(),
                "cylinder" => Primitives.Cylinder(),
                _ => null,
            };
            if (mesh == null) return null;
            mesh.Name = name;
            return Cache[name] = mesh;
        }
    }
}

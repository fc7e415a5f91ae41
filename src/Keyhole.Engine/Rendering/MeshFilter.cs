using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>The geometry an object shows; drawn by the <see cref="MeshRenderer"/> on the same object.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh;
}

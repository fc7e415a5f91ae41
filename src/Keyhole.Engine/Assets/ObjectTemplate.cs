using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Assets;

/// <summary>
/// An object tree kept outside any scene (a room's touch areas, an item model, the shared UI).
/// Its objects never wake; <see cref="Instantiate"/> clones it, remapping references inside it.
/// </summary>
public sealed class ObjectTemplate : Asset
{
    public ObjectTemplate(string name, SceneObject root)
    {
        Name = name;
        Root = root;
    }

    public SceneObject Root { get; }

    /// <summary>A copy under <paramref name="parent"/>, or at the root of <paramref name="scene"/>, or detached.</summary>
    public SceneObject Instantiate(SceneObject? parent = null, Scene? scene = null) => SceneObject.Instantiate(Root, parent, scene);
}

using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;

namespace Keyhole.Game.Events;

/// <summary>Data of a definition that puts an item on an object or takes it back.</summary>
public sealed class SetOrGetItemEventItem
{
    /// <summary>Shown while the item is placed.</summary>
    public SceneObject? targetObject;
    /// <summary>The item placed.</summary>
    public string itemId = "";
    /// <summary>Switched together with the target.</summary>
    public List<SceneObject> relatedObjects = [];
    /// <summary>The object whose clip plays on placing.</summary>
    public SceneObject? relatedObjectsAnimator;
    public float animationTime;
    public LampAnimator? lampAnimator;
}

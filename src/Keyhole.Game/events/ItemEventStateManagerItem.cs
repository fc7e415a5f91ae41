using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Events;

/// <summary>One fact an item model follows, and what it does to a part of the model.</summary>
public sealed class ItemEventStateManagerItem
{
    public string keyEventId = "";
    public SceneObject? targetObject;
    public bool useObjectEnabled;
    public bool targetObjectEnabled;
    public bool useVariableTransform;
    public Vector3 variablePosition;
    public Vector3 variableRotation;
    public Vector3 variableScale = Vector3.One;
}

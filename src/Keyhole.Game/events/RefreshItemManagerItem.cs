using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;

namespace Keyhole.Game.Events;

/// <summary>
/// One refresh rule on an object inside an item's close-up model: what to switch when the rule
/// holds (and the opposite when it does not).
/// </summary>
public class RefreshItemManagerItem
{
    public SceneObject? target;
    public bool useObjectEnabled;
    public bool targetObjectEnabled;
    public bool useAnimator;
    public ScriptBaseLoopAnimator? animator;
    public List<string> eventLockIdList = [];
    public List<string> eventRestrictIdList = [];
    public bool useAndOrLockRestrict;
    public List<AndOrLockRestrictListItem> andOrLockRestrictEnableList = [];
    public bool useVariableTransform;
    public Vector3 variablePosition;
    public Vector3 variableRotation;
    public Vector3 variableScale = Vector3.One;
    public Vector3 defaultPosition;
    public Vector3 defaultRotation;
    public Vector3 defaultScale = Vector3.One;
}

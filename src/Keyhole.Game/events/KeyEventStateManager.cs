using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;

namespace Keyhole.Game.Events;

/// <summary>
/// Poses a room object after a saved fact (a key-event flag or a completed gimmick): forces
/// animators open, shows or hides a target, or gives it another pose.
/// </summary>
public sealed class KeyEventStateManager : Component
{
    /// <summary>A flag id ("ke…") or a gimmick id ("gimmick…"); any other prefix never holds.</summary>
    public string keyEventId = "";
    public DoorAnimator1? doorAnimator1;
    public BoxAnimator2? boxAnimator2;
    public MultiEventAnimator? multiEventAnimator;
    public LightSwitchAnimator1? lightSwitchAnimator1;
    public WaterAnimator1? waterAnimator1;
    public SceneObject? targetObject;
    public bool useObjectEnabled;
    public bool targetObjectEnabled;
    public bool useVariableTransform;
    public Vector3 variablePosition;
    public Vector3 variableRotation;
    public Vector3 variableScale = Vector3.One;
    public bool useResetTransform;
    public Vector3 resetPosition;
    public Vector3 resetRotation;
    public Vector3 resetScale = Vector3.One;

    internal bool loaded;

    public bool Loaded => loaded;

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    protected override void Start()
    {
        if (Game is { LoadCompleted: true }) LoadKeyEventData();
    }

    /// <summary>Run for every manager when loading completes.</summary>
    public void Init() => LoadKeyEventData();

    /// <summary>Applies the fact once; later plain loads do nothing.</summary>
    public void LoadKeyEventData()
    {
        if (loaded) return;
        loaded = true;
        ApplyWhenHolds();
    }

    public void ForceLoadKeyEventDataForPlaying()
    {
        loaded = false;
        LoadKeyEventData();
    }

    /// <summary>Applies the fact again, whatever was applied before.</summary>
    public void ForceLoadKeyEventData() => ApplyWhenHolds();

    /// <summary>Gives the target its reset pose when the fact does not hold.</summary>
    public void ForceResetKeyEventData()
    {
        if (!HasKnownPrefix() || FactHolds()) return;
        if (useResetTransform && targetObject != null) Pose(targetObject, resetPosition, resetRotation, resetScale);
    }

    void ApplyWhenHolds()
    {
        if (keyEventId == "" || !FactHolds()) return;
        doorAnimator1?.ForceOpenDoor();
        boxAnimator2?.ForceOpen();
        multiEventAnimator?.ForceOpen();
        lightSwitchAnimator1?.ForceOpen();
        waterAnimator1?.ForceOpen();
        if (targetObject == null) return;
        if (useObjectEnabled) targetObject.SetActive(targetObjectEnabled);
        if (useVariableTransform) Pose(targetObject, variablePosition, variableRotation, variableScale);
    }

    bool HasKnownPrefix() =>
        keyEventId.StartsWith(AppProperty.EX.EX_KEY_EVENT, StringComparison.Ordinal)
        || keyEventId.StartsWith(AppProperty.EX.EX_GIMMICK, StringComparison.Ordinal);

    bool FactHolds() => Game?.IsFactByPrefix(keyEventId) ?? false;

    internal static void Pose(SceneObject target, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        target.LocalPosition = position;
        target.LocalEulerAngles = rotation;
        target.LocalScale = scale;
    }
}

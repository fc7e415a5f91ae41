using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Rooms;

/// <summary>One button of an elevator panel: lit and pressed in while its ride runs.</summary>
public class ElevatorButtonAnimator : Component
{
    /// <summary>The flag that marks the cabin as being at this button's floor.</summary>
    public string elevatorKeyId = "";
    /// <summary>Every flag must be set for the button to work; an absent list never works.</summary>
    public List<string>? elevatorLockIdList;
    public Color offColor = new(0, 0, 0, 0);
    public Color onColor = new(0, 0, 0, 0);
    public MeshRenderer? buttonMeshRenderer;
    public string seButton = "se_btpress1";
    public Vector3 additionValue = new(0, 0, -0.005f);
    public string errorMessageId = "";

    Vector3 _defaultPosition;
    bool _captured;

    protected override void OnEnable()
    {
        if (_captured) return;
        _captured = true;
        _defaultPosition = Object.LocalPosition;
    }

    public bool IsAvailableElevatorKey() => IsAvailableElevatorKey(KeyEventFlags.OfRunningGame());

    public bool IsAvailableElevatorKey(IReadOnlyDictionary<string, bool> flags)
    {
        if (elevatorLockIdList == null) return false;
        foreach (var id in elevatorLockIdList)
            if (!KeyEventFlags.IsSet(flags, id)) return false;
        return true;
    }

    public void StartOnAnimation()
    {
        if (buttonMeshRenderer == null) return;
        Object.LocalPosition = _defaultPosition + additionValue;
        buttonMeshRenderer.Color = onColor;
        VexUtility.PlaySoundEffect(seButton);
    }

    public void FinishOnAnimation()
    {
        if (buttonMeshRenderer == null) return;
        buttonMeshRenderer.Color = offColor;
        Object.LocalPosition = _defaultPosition;
    }

    public void ErrorOnAnimation()
    {
        if (buttonMeshRenderer == null) return;
        VexUtility.PlaySoundEffect(seButton);
    }
}

using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Animators;

/// <summary>
/// The common part of the puzzle devices: a cyclic counter (the device's position), the moving
/// mark the answer check reads, and the look and touch operations the devices fill in.
/// </summary>
public class ButtonBaseAnimator : Component, IPuzzleDevice
{
    public int baseMaxCount;
    public int baseInputCount;
    /// <summary>A movement is running; the answer check counts the device as not set.</summary>
    public bool tweenMoving;

    /// <summary>Captures the rest pose and the number of positions; runs once, at the latest on first use.</summary>
    public virtual void StartDevice() { }

    public virtual void SetMaxCount(int count) => baseMaxCount = count;

    public virtual int GetMaxCount() => baseMaxCount;

    /// <summary>One position on, wrapping to 0 on reaching the maximum.</summary>
    public virtual void AddInputCount()
    {
        if (baseMaxCount <= 0 || baseInputCount >= baseMaxCount) return;
        baseInputCount++;
        if (baseInputCount >= baseMaxCount) baseInputCount = 0;
    }

    /// <summary>One position back, wrapping to the last below 0.</summary>
    public virtual void SubtractInputCount()
    {
        if (baseMaxCount <= 0 || baseInputCount < 0) return;
        baseInputCount--;
        if (baseInputCount < 0) baseInputCount = baseMaxCount - 1;
    }

    public virtual void SetInputCount(int count) => baseInputCount = count;

    public virtual void CheckAndClearInputCount() => ClearInputCount();

    public virtual int GetInputCount() => baseInputCount;

    public virtual void ClearInputCount() => baseInputCount = 0;

    public virtual void ResetButtonImageAndText() { }

    public virtual void LoadButtonImageAndText(int index) { }

    public virtual void ResetLeverImageAndText() { }

    public virtual void ResetLeverPosition() { }

    public virtual void LoadLeverImageAndText(int index) { }

    public virtual void LoadLeverPosition(int index) { }

    public virtual void OnPressed(Gesture? sender, object? e) { }

    public virtual void OnReleased(Gesture? sender, object? e) { }

    public virtual void OnReleaseDropped() { }

    /// <summary>The scene's controller, or null outside a title scene.</summary>
    protected static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    protected static bool IsTouchRestricted => Game is { } game && game.restrictTouch;

    /// <summary>The authored answer checker, else the nearest one on this object or above it.</summary>
    protected IPuzzleAnswer? FindAnswer(IPuzzleAnswer? authored) => authored ?? Object.GetComponentInParent<IPuzzleAnswer>();

    /// <summary>The device's own input is refused: no checker, its puzzle not open, or solved.</summary>
    protected static bool IsPuzzleInvalid(IPuzzleAnswer? answer) => answer == null || answer.IsGimmickInvalid();
}

using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// A three-way lever turning about its local x axis: rest, rest + <see cref="additionValue"/>,
/// rest − <see cref="additionValue"/>, then rest again. It counts when a turn ends.
/// </summary>
public class LeverAnimator1 : PuzzleDevice
{
    public const int POSITIONS = 3;
    public const string SE_LEVER = "se_lvpress1";

    /// <summary>Degrees of one position.</summary>
    public float additionValue = 45f;
    public float openAnimationTime = 1f;
    public float closeAnimationTime = 1f;
    /// <summary>Rest rotation (local Euler angles), captured when the lever starts.</summary>
    public Vector3 defaultRotation;

    Tween? _turn;

    public LeverAnimator1()
    {
        sePress = SE_LEVER;
        seRelease = SE_LEVER;
    }

    protected override void CaptureRest()
    {
        defaultRotation = Object.LocalEulerAngles;
        SetMaxCount(POSITIONS);
    }

    protected override string? DecidePositions()
    {
        var looks = AgreedLength();
        return looks > 0 || (looks < 0 && Answer is { HasAnswer: true }) ? null : "the lever's looks disagree or it has nothing to answer";
    }

    /// <summary>The local rotation of a position: rest, one step forward, one step back.</summary>
    public Vector3 RotationOf(int position) => position switch
    {
        1 => defaultRotation + new Vector3(additionValue, 0, 0),
        2 => defaultRotation - new Vector3(additionValue, 0, 0),
        _ => defaultRotation,
    };

    // Unlike keys and faders, a lever takes the press itself while touch is restricted.
    public override void OnPressed(Gesture? sender, object? e)
    {
        StartDevice();
        if (RefusesTouch(evenWhileRestricted: true)) return;
        VexUtility.PlaySoundEffect(sePress);
        isPress = true;
    }

    public override void OnReleased(Gesture? sender, object? e)
    {
        StartDevice();
        if (RefusesTouch(evenWhileRestricted: true)) return;
        var answer = Answer!;
        isPress = false;
        if (useReset)
        {
            answer.ResetInput();
            return;
        }
        VexUtility.PlaySoundEffect(seRelease);
        tweenMoving = true;
        // Turning to the next position's own angle (not by a relative step) ends every turn exactly on a position.
        var next = (GetInputCount() + 1) % POSITIONS;
        _turn = Object.TweenLocalRotate(RotationOf(next), closeAnimationTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            _turn = null;
            tweenMoving = false;
            AddInputCount();
            ShowPosition(GetInputCount());
            answer.CheckAnswer();
        });
    }

    public override void OnReleaseDropped() => isPress = false;

    protected override void ShowPosition(int count)
    {
        DeviceLooks.ShowText(useText, text, charList, count);
        DeviceLooks.ShowSprite(useSprite, sprite, spriteList, count);
    }

    public override void ResetLeverImageAndText()
    {
        StartDevice();
        ShowPosition(0);
    }

    public override void ResetLeverPosition()
    {
        StartDevice();
        _turn?.Kill();
        _turn = null;
        tweenMoving = false;
        isPress = false;
        Object.LocalEulerAngles = defaultRotation;
    }

    public override void LoadLeverImageAndText(int index)
    {
        StartDevice();
        SetInputCount(Math.Clamp(index, 0, POSITIONS - 1));
        ShowPosition(GetInputCount());
    }

    public override void LoadLeverPosition(int index)
    {
        StartDevice();
        Object.LocalEulerAngles = RotationOf(Math.Clamp(index, 0, POSITIONS - 1));
    }
}

using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// A sliding fader: each release moves it one slot further along its local z towards
/// <see cref="maxPosition"/> and from the last slot back to rest. It has one more position than looks.
/// </summary>
public class FaderAnimator1 : PuzzleDevice
{
    public const float MOVE_TIME = 0.3f;

    /// <summary>Rest position (local), captured when the fader starts.</summary>
    public Vector3 defaultPosition;
    public Vector3 additionValue = new(0, -0.003f, 0);
    /// <summary>The far end of the travel (local); only z is used.</summary>
    public Vector3 maxPosition = new(0, 0, 0.03f);
    public float intervalValue;
    public bool useMesh;
    public MeshRenderer? mesh;
    public List<Engine.Color> meshColorList = [];

    Tween? _move;

    protected override void CaptureRest() => defaultPosition = Object.LocalPosition;

    protected override void DropLooks()
    {
        base.DropLooks();
        useMesh = false;
    }

    protected override string? DecidePositions()
    {
        var looks = AgreedLength((useMesh, mesh != null, meshColorList.Count));
        var positions = looks > 0 ? looks + 1 : looks < 0 && Answer is { HasAnswer: true } answer ? answer.ButtonMaxCount : 0;
        // One position leaves no travel to divide: such a fader could never move.
        if (positions < 2) return $"the fader has {positions} position(s) and needs two or more";
        SetMaxCount(positions);
        intervalValue = MathF.Abs(maxPosition.Z - defaultPosition.Z) / (positions - 1);
        return null;
    }

    /// <summary>The local position of slot <paramref name="count"/>: rest x and y, z stepped towards the far end.</summary>
    public Vector3 SlotPosition(int count)
    {
        var step = intervalValue * count;
        var z = defaultPosition.Z > maxPosition.Z ? defaultPosition.Z - step : defaultPosition.Z + step;
        return defaultPosition with { Z = z };
    }

    public override void OnPressed(Gesture? sender, object? e)
    {
        StartDevice();
        if (RefusesTouch() || isPress) return;
        VexUtility.PlaySoundEffect(sePress);
        Object.LocalPosition = SlotPosition(GetInputCount()) + additionValue;
        isPress = true;
    }

    public override void OnReleased(Gesture? sender, object? e)
    {
        StartDevice();
        if (RefusesTouch() || !isPress) return;
        var answer = Answer!;
        isPress = false;
        AddInputCount();
        VexUtility.PlaySoundEffect(seRelease);
        if (useReset)
        {
            Object.LocalPosition = defaultPosition;
            answer.ResetInput();
            return;
        }
        tweenMoving = true;
        _move = Object.TweenLocalMove(SlotPosition(GetInputCount()), MOVE_TIME).SetEase(Ease.Linear).OnComplete(() =>
        {
            _move = null;
            tweenMoving = false;
            ShowPosition(GetInputCount());
            answer.CheckAnswer();
        });
    }

    public override void OnReleaseDropped()
    {
        if (!isPress) return;
        Object.LocalPosition = SlotPosition(GetInputCount());
        isPress = false;
    }

    protected override void ShowPosition(int count)
    {
        DeviceLooks.ShowText(useText, text, charList, count);
        DeviceLooks.ShowSprite(useSprite, sprite, spriteList, count);
        DeviceLooks.ShowMeshColor(useMesh, mesh, meshColorList, count);
    }

    public override void ResetButtonImageAndText()
    {
        StartDevice();
        _move?.Kill();
        _move = null;
        tweenMoving = false;
        isPress = false;
        ShowPosition(0);
        Object.LocalPosition = defaultPosition;
    }

    public override void LoadButtonImageAndText(int index)
    {
        StartDevice();
        ClearInputCount();
        for (var i = 0; i < index; i++) AddInputCount();
        ShowPosition(index);
        Object.LocalPosition = SlotPosition(GetInputCount());
    }
}

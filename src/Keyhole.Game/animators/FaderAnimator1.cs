using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// A sliding fader: each release moves it one slot further along its local z towards
/// <see cref="maxPosition"/> and from the last slot back to rest. It has one more position than looks.
/// </summary>
public class FaderAnimator1 : ButtonBaseAnimator
{
    public const float MOVE_TIME = 0.3f;

    public Gesture? pressGesture;
    public Gesture? releaseGesture;
    public string sePress = "se_btpress1";
    public string seRelease = "";
    /// <summary>Rest position (local), captured when the fader starts.</summary>
    public Vector3 defaultPosition;
    public Vector3 additionValue = new(0, -0.003f, 0);
    /// <summary>The far end of the travel (local); only z is used.</summary>
    public Vector3 maxPosition = new(0, 0, 0.03f);
    public float intervalValue;
    public IPuzzleAnswer? gimmickAnswerManager;
    public bool useReset;
    public bool useText;
    public Text3D? text;
    public List<string> charList = [];
    public bool useSprite;
    public SpriteRenderer? sprite;
    public List<Sprite> spriteList = [];
    public bool useMesh;
    public MeshRenderer? mesh;
    public List<Engine.Color> meshColorList = [];
    public bool isAvailable;
    public bool isPress;

    bool _started;
    Tween? _move;

    IPuzzleAnswer? Answer => gimmickAnswerManager;

    protected override void Start() => StartDevice();

    public override void StartDevice()
    {
        if (_started) return;
        _started = true;
        defaultPosition = Object.LocalPosition;
        gimmickAnswerManager = FindAnswer(gimmickAnswerManager);
        if (useReset)
        {
            useText = useSprite = useMesh = false;
            isAvailable = true;
            return;
        }
        var looks = DeviceLooks.AgreedLength(
            (useText, text != null, charList.Count),
            (useSprite, sprite != null, spriteList.Count),
            (useMesh, mesh != null, meshColorList.Count));
        var positions = looks > 0 ? looks + 1 : looks < 0 && Answer is { HasAnswer: true } answer ? answer.ButtonMaxCount : 0;
        // One position leaves no travel to divide: such a fader could never move.
        if (positions < 2)
        {
            GameLog.Warning($"'{Object.HierarchyPath}': the fader has {positions} position(s); it needs two or more and ignores touches.");
            return;
        }
        SetMaxCount(positions);
        intervalValue = MathF.Abs(maxPosition.Z - defaultPosition.Z) / (positions - 1);
        isAvailable = true;
        ShowPosition(0);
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
        if (IsTouchRestricted || IsPuzzleInvalid(Answer) || !isAvailable || isPress || tweenMoving) return;
        VexUtility.PlaySoundEffect(sePress);
        Object.LocalPosition = SlotPosition(GetInputCount()) + additionValue;
        isPress = true;
    }

    public override void OnReleased(Gesture? sender, object? e)
    {
        StartDevice();
        if (IsTouchRestricted || IsPuzzleInvalid(Answer) || !isAvailable || !isPress || tweenMoving) return;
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

    void ShowPosition(int count)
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

using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// A three-way lever turning about its local x axis: rest, rest + <see cref="additionValue"/>,
/// rest − <see cref="additionValue"/>, then rest again. It counts when a turn ends.
/// </summary>
public class LeverAnimator1 : ButtonBaseAnimator
{
    public const int POSITIONS = 3;

    public Gesture? pressGesture;
    public Gesture? releaseGesture;
    public string sePress = "se_lvpress1";
    public string seRelease = "se_lvpress1";
    /// <summary>Degrees of one position.</summary>
    public float additionValue = 45f;
    public float openAnimationTime = 1f;
    public float closeAnimationTime = 1f;
    public IPuzzleAnswer? gimmickAnswerManager;
    public bool useReset;
    public bool useText;
    public Text3D? text;
    public List<string> charList = [];
    public bool useSprite;
    public SpriteRenderer? sprite;
    public List<Sprite> spriteList = [];
    public bool isAvailable;
    public bool isPress;
    /// <summary>Rest rotation (local Euler angles), captured when the lever starts.</summary>
    public Vector3 defaultRotation;

    bool _started;
    Tween? _turn;

    IPuzzleAnswer? Answer => gimmickAnswerManager;

    protected override void Start() => StartDevice();

    public override void StartDevice()
    {
        if (_started) return;
        _started = true;
        defaultRotation = Object.LocalEulerAngles;
        gimmickAnswerManager = FindAnswer(gimmickAnswerManager);
        SetMaxCount(POSITIONS);
        if (useReset)
        {
            isAvailable = true;
            return;
        }
        var looks = DeviceLooks.AgreedLength((useText, text != null, charList.Count), (useSprite, sprite != null, spriteList.Count));
        isAvailable = looks > 0 || (looks < 0 && Answer is { HasAnswer: true });
        if (isAvailable) ShowPosition(0);
        else GameLog.Warning($"'{Object.HierarchyPath}': the lever's looks disagree or it has nothing to answer; it ignores touches.");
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
        if (IsPuzzleInvalid(Answer) || !isAvailable || tweenMoving) return;
        VexUtility.PlaySoundEffect(sePress);
        isPress = true;
    }

    public override void OnReleased(Gesture? sender, object? e)
    {
        StartDevice();
        if (IsPuzzleInvalid(Answer) || !isAvailable || tweenMoving) return;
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

    void ShowPosition(int count)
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

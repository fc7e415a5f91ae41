using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;

namespace Keyhole.Game.Animators;

/// <summary>
/// What keys, faders and levers share: their gestures and sounds, the puzzle they report to,
/// the reset option, text and picture looks, and the start that decides whether the device
/// takes touches at all.
/// </summary>
public abstract class PuzzleDevice : ButtonBaseAnimator
{
    public Gesture? pressGesture;
    public Gesture? releaseGesture;
    public string sePress = "se_btpress1";
    public string seRelease = "";
    /// <summary>The puzzle; null: the one on this object or its nearest ancestor.</summary>
    public IPuzzleAnswer? gimmickAnswerManager;
    /// <summary>A reset device: it clears the puzzle's input instead of counting.</summary>
    public bool useReset;
    public bool useText;
    public Text3D? text;
    public List<string> charList = [];
    public bool useSprite;
    public SpriteRenderer? sprite;
    public List<Sprite> spriteList = [];
    public bool isAvailable;
    public bool isPress;

    bool _started;

    protected IPuzzleAnswer? Answer => gimmickAnswerManager;

    protected override void Start() => StartDevice();

    /// <summary>Once, at the latest on first use: the rest pose, the puzzle, the number of positions.</summary>
    public sealed override void StartDevice()
    {
        if (_started) return;
        _started = true;
        CaptureRest();
        gimmickAnswerManager = FindAnswer(gimmickAnswerManager);
        if (useReset)
        {
            DropLooks();
            isAvailable = true;
            return;
        }
        var refusal = DecidePositions();
        isAvailable = refusal == null;
        if (isAvailable) ShowPosition(0);
        else GameLog.Warning($"'{Object.HierarchyPath}': {refusal}; it ignores touches.");
    }

    protected abstract void CaptureRest();

    /// <summary>Sets the number of positions from the looks; null when they agree, else why the device is unusable.</summary>
    protected abstract string? DecidePositions();

    protected abstract void ShowPosition(int count);

    protected virtual void DropLooks() => useText = useSprite = false;

    /// <summary>Touch this device ignores: touch held (unless <paramref name="evenWhileRestricted"/>), the puzzle not open or solved, the device unusable or moving.</summary>
    protected bool RefusesTouch(bool evenWhileRestricted = false) =>
        (!evenWhileRestricted && IsTouchRestricted) || IsPuzzleInvalid(Answer) || !isAvailable || tweenMoving;

    /// <summary>The length the text and picture looks (and <paramref name="more"/>) agree on; see <see cref="DeviceLooks.AgreedLength"/>.</summary>
    protected int AgreedLength(params (bool Use, bool HasTarget, int Length)[] more) =>
        DeviceLooks.AgreedLength([(useText, text != null, charList.Count), (useSprite, sprite != null, spriteList.Count), .. more]);
}

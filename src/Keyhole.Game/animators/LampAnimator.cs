using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Animators;

/// <summary>
/// A checking lamp that judges a set of item spots: green once every id of its lock list is
/// done and none of its restrict list, a red blink when a placing leaves it wrong. This is the
/// single lamp with its light; several lamps and key selections come with the puzzle devices.
/// </summary>
public class LampAnimator : Component
{
    public MeshRenderer? lampObject;
    public Light? lightObject;
    public Color defaultColor = new(0.858f, 0.858f, 0.858f, 1f);
    public Color inCorrectColor = new(1f, 0.184f, 0.184f, 1f);
    public Color correctColor = new(0.203f, 1f, 0.505f, 1f);
    public List<string> eventLockIdList = [];
    public List<string> eventRestrictIdList = [];
    public bool eventOnce;
    public List<Gesture> eventGestureList = [];
    public string correctMessageId = "";
    public bool dontUseIncorrectAnimation;
    public bool useCompleteKeyEventId;
    public string completeKeyEventId = "";
    public bool useCompleteSoundId;
    public string completeSoundId = "";

    bool loaded;

    /// <summary>Blink steps of a wrong answer: seconds from the start and whether the lamp shows red.</summary>
    static readonly System.Collections.Immutable.ImmutableArray<(float At, bool Red)> IncorrectBlink = [(0.4f, false), (0.6f, true), (1.0f, false)];
    const float IncorrectBlinkEnd = 1.2f;

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    /// <summary>After a load: shows the lamp as the saved facts judge it.</summary>
    public virtual void Init()
    {
        loaded = false;
        LoadData();
    }

    protected override void OnEnable()
    {
        if (!loaded && Game is { LoadCompleted: true }) LoadData();
    }

    void LoadData()
    {
        loaded = true;
        if (CheckIdAndAnimation() && CheckKeySelection()) StartCorrectLampAnimation();
        else SetDefaultParameter();
    }

    public bool IsEventOnce() => eventOnce;

    /// <summary>Right when every lock id is done and no restrict id is (flags and gimmicks); false without a lamp or a lock list.</summary>
    public bool CheckIdAndAnimation()
    {
        if ((lampObject == null && lightObject == null) || eventLockIdList.Count == 0 || Game is not { } game) return false;
        return eventLockIdList.All(game.IsFlagOrGimmickDone) && !eventRestrictIdList.Any(game.IsFlagOrGimmickDone);
    }

    /// <summary>Key selections come with the puzzle devices; a lamp without them always passes.</summary>
    public bool CheckKeySelection() => true;

    public void StartCorrectLampAnimation() => Show(correctColor, lightOn: true);

    public void SetDefaultParameter() => Show(defaultColor, lightOn: false);

    /// <summary>Blinks red twice with touch held back until the blink ends.</summary>
    public void StartIncorrectLampAnimation()
    {
        if (Game is not { } game) return;
        game.SetTouchRestriction(true);
        Show(inCorrectColor, lightOn: true);
        foreach (var (at, red) in IncorrectBlink)
            game.DelayMethod(at, () => Show(red ? inCorrectColor : defaultColor, lightOn: red));
        game.DelayMethod(IncorrectBlinkEnd, () => game.SetTouchRestriction(false));
    }

    void Show(Color color, bool lightOn)
    {
        if (lampObject != null) lampObject.Material.MainColor = color;
        if (lightObject == null) return;
        lightObject.Color = color;
        lightObject.Enabled = lightOn;
    }
}

using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Animators;

/// <summary>Alternative ids for one slot of a lamp's checks.</summary>
public sealed class KeySelection
{
    public List<string> keySelectionList = [];
}

/// <summary>
/// A checking lamp of item spots: right when every lock id is done and no restriction id is;
/// it shows right in green, blinks red when wrong, and rests in its default colour.
/// </summary>
public class LampAnimator : Component
{
    public MeshRenderer? lampObject;
    public Light? lightObject;
    public Color defaultColor = LampColors.DEFAULT;
    public Color inCorrectColor = LampColors.IN_CORRECT;
    public Color correctColor = LampColors.CORRECT;
    public List<string> eventLockIdList = [];
    public List<string> eventRestrictIdList = [];
    public bool eventOnce;
    public List<Gesture> eventGestureList = [];
    public bool useKeySelection;
    public List<KeySelection> eventKeySelectionList = [];
    public string correctMessageId = "";
    public bool dontUseIncorrectAnimation;
    public bool useMultiLamps;
    public List<MeshRenderer> lampObjectList = [];
    public bool useCompleteKeyEventId;
    public string completeKeyEventId = "";
    public bool useCompleteSoundId;
    public string completeSoundId = "";
    public bool loaded;

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    static bool IsDone(string id) => Game is { } game && game.IsFlagOrGimmickDone(id);

    bool HasLamp => lampObject != null || lightObject != null || (useMultiLamps && lampObjectList.Count > 0);

    public virtual void Init() => LoadData();

    protected override void OnEnable()
    {
        if (Game is { LoadCompleted: true }) LoadData();
    }

    /// <summary>Once: right shows the correct colours, otherwise the default ones.</summary>
    public void LoadData()
    {
        if (loaded) return;
        loaded = true;
        if (CheckIdAndAnimation() && CheckKeySelection()) StartCorrectLampAnimation();
        else SetDefaultParameter();
    }

    public bool IsEventOnce() => eventOnce;

    public bool CheckIdAndAnimation()
    {
        if (!HasLamp || eventLockIdList.Count == 0) return false;
        return eventLockIdList.TrueForAll(IsDone) && !eventRestrictIdList.Exists(IsDone);
    }

    public bool CheckKeySelection()
    {
        if (!useKeySelection) return true;
        if (eventKeySelectionList.Count == 0) return eventLockIdList.Count == 0;
        if (eventKeySelectionList.Count == eventLockIdList.Count)
            return eventKeySelectionList.TrueForAll(s => s.keySelectionList.Exists(IsDone));
        var matched = 0;
        foreach (var selection in eventKeySelectionList)
        {
            if (selection.keySelectionList.Exists(IsDone)) matched++;
            if (matched == eventLockIdList.Count) return true;
        }
        return false;
    }

    public void StartCorrectLampAnimation() => Show(correctColor, lightOn: true);

    public void SetDefaultParameter() => Show(defaultColor, lightOn: false);

    /// <summary>Shows a lamp on or off by a flag: the correct colours when on, the default ones when off.</summary>
    public void SetLamp(bool on)
    {
        if (on) StartCorrectLampAnimation();
        else SetDefaultParameter();
    }

    /// <summary>The red blink; touch is held until it ends.</summary>
    public void StartIncorrectLampAnimation()
    {
        if (Game is not { } game) return;
        game.restrictTouch = true;
        foreach (var (at, red) in LampColors.Blink)
            game.DelayMethod(at, () => Show(red ? inCorrectColor : defaultColor, lightOn: red));
        game.DelayMethod(LampColors.BLINK_END, () => game.restrictTouch = false);
    }

    void Show(Color color, bool lightOn)
    {
        if (useMultiLamps)
        {
            foreach (var lamp in lampObjectList) lamp.Color = color;
            return;
        }
        if (lampObject != null) lampObject.Color = color;
        if (lightObject != null)
        {
            lightObject.Color = color;
            lightObject.Enabled = lightOn;
        }
    }
}

/*
 * Judges one puzzle's input and keeps it in the save. Presses arrive through SetInputIndex and
 * characters through OutputTextWithCharIndex, while buttons and levers hold their own counts,
 * which are read when needed. CheckAnswer then chooses the comparison from the two kind flags and
 * ends in Right or Wrong. Right must get the game's consent to unlock before it lights lamps,
 * fires key events or removes items. A sequence press has to be recorded before CheckAnswer runs,
 * because that call counts it. Blinking and item removal both switch the game's restrictTouch
 * flag, so their order matters.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Gimmicks;

/// <summary>
/// The answer checker of one puzzle: it keeps what its devices entered, saves it after every
/// change and restores it on load, judges the answer (a sequence of presses, characters typed
/// into slots, button positions or lever positions), shows the result on its lamps and, when
/// right, unlocks the puzzle and uses up its items.
/// </summary>
public partial class GimmickAnswerManager : Component, IPuzzleAnswer
{
    public string gimmickId = "";
    public List<MeshRenderer> lampList = [];
    public List<Light> lightList = [];
    public Color defaultColor = LampColors.DEFAULT;
    public Color inCorrectColor = LampColors.IN_CORRECT;
    public Color correctColor = LampColors.CORRECT;
    public bool useLinkedObject;
    public List<SceneObject> linkedObjectList = [];
    /// <summary>
    /// Rest angles captured by LoadGimmickData. Linked objects turn from these and return to them;
    /// while the list is empty they do not move.
    /// </summary>
    public List<Vector3> linkedObjectDefaultRotationList = [];
    public Vector3 linkedObjectRotationAdditionValue;
    /// <summary>
    /// A button's position here is its number: SetInputIndex records it and sequence answers name
    /// it, so reordering the list changes the right answer.
    /// </summary>
    public List<ButtonBaseAnimator> buttonList = [];
    public List<ButtonBaseAnimator> leverList = [];
    public int gimmickButtonMaxCount;
    /// <summary>
    /// The meaning depends on the kind. For 2, 0, 1 a sequence wants button 2, then 0, then 1;
    /// character slots want those entries of outputCharList; buttons or levers want input counts of
    /// 2, 0 and 1, device by device.
    /// </summary>
    public List<int> gimmickAnswerList = [];
    /// <summary>
    /// SaveGimmickData writes nothing while this is false, so input cannot overwrite the record
    /// before Init has run or the puzzle has been asked about.
    /// </summary>
    public bool availableGimmick;
    public bool loaded;
    public bool isSequenceGimmick;
    /// <summary>
    /// Presses judged so far in a sequence. CheckAnswer raises it, not SetInputIndex.
    /// </summary>
    public int totalInputCount;
    public List<int> inputIndexList = [];
    public SceneObject? sequenceGaude;
    public bool isOutputCharGimmick;
    /// <summary>
    /// Filled slots, counted from the first. It moves in step with inputIndexList and is also the
    /// index of the next free slot.
    /// </summary>
    public int totalOutputCharCount;
    public string defaultOutputChar = "";
    public List<string> outputCharList = [];
    public List<Text3D> outputTextList = [];
    public KeyEventStateManager? changeStateForUnlockGimmick;
    public KeyEventStateManager? changeStateForUnlockGimmick2;
    public List<string> removeItemList = [];
    public List<RemoveItemForGimmick> removeItemForGimmickList = [];
    public GimmickAnimationItem gimmickAnimtion = new();
    public bool useAnswerWithInput;

    /// <summary>
    /// Null when there is no game instance; the callers test for that and give up or skip the step.
    /// </summary>
    protected static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    /// <summary>An empty id names no puzzle: such a checker never saves and never takes input.</summary>
    bool HasId => !string.IsNullOrEmpty(gimmickId);

    int IPuzzleAnswer.ButtonMaxCount => gimmickButtonMaxCount;
    bool IPuzzleAnswer.HasAnswer => gimmickAnswerList.Count > 0;
    bool IPuzzleAnswer.IsSequenceGimmick => isSequenceGimmick;
    bool IPuzzleAnswer.IsOutputCharGimmick => isOutputCharGimmick;
    bool IPuzzleAnswer.UseAnswerWithInput => useAnswerWithInput;

    bool IsButtonPuzzle => !isSequenceGimmick && !isOutputCharGimmick && buttonList.Count > 0;
    bool IsLeverPuzzle => !isSequenceGimmick && !isOutputCharGimmick && buttonList.Count == 0;

    /// <summary>Run for every checker when loading completes.</summary>
    public virtual void Init()
    {
        // Set before loading. LoadGimmickData does its work only once, so a repeated Init does not
        // put old input back over new.
        availableGimmick = HasId;
        LoadGimmickData();
    }

    /// <summary>A checker that wakes after loading (on an item model, an object shown later) loads then.</summary>
    protected override void OnEnable()
    {
        if (!loaded && Game is { LoadCompleted: true }) Init();
    }

    /// <summary>
    /// True means input must be refused: no id, no game, a different or closed view, or a puzzle
    /// already solved.
    /// </summary>
    public bool IsGimmickInvalid()
    {
        if (!HasId) return true;
        // Asking has a side effect: it turns saving on for a checker that has an id but has not
        // been through Init.
        if (!availableGimmick) availableGimmick = true;
        if (Game is not { } game) return true;
        // Only the open view's own puzzle takes input.
        if (game.GetAvailableGimmickManagerItem() is false || game.GetGimmickManagerItem()?.eventId != gimmickId) return true;
        return game.IsGimmickComplete(gimmickId);
    }

    public bool IsTweenMoving() => buttonList.Count > 0 ? buttonList.Exists(b => b.tweenMoving) : leverList.Exists(l => l.tweenMoving);

    // ---- input ----------------------------------------------------------------------------

    public void SetInputIndex(string buttonName) => inputIndexList.Add(buttonList.FindIndex(b => b.Object.Name == buttonName));

    /// <summary>
    /// Types one character into the next free slot. With all slots full, or an index outside
    /// outputCharList, nothing is entered, though the save still runs.
    /// </summary>
    public void OutputTextWithCharIndex(int index)
    {
        if (outputTextList.Count > 0 && totalOutputCharCount < outputTextList.Count && index >= 0 && index < outputCharList.Count)
        {
            outputTextList[totalOutputCharCount].Text = outputCharList[index];
            totalOutputCharCount++;
            inputIndexList.Add(index);
        }
        SaveGimmickData();
    }

    /// <summary>
    /// Clears the input in the way its kind stores it, turns linked objects back to their rest
    /// angles and saves the empty state.
    /// </summary>
    public void ResetInput()
    {
        if (isSequenceGimmick)
        {
            totalInputCount = 0;
            inputIndexList.Clear();
            SetGauge(0);
            foreach (var button in buttonList)
            {
                button.CheckAndClearInputCount();
                button.ResetButtonImageAndText();
            }
        }
        else if (isOutputCharGimmick)
        {
            foreach (var slot in outputTextList) slot.Text = defaultOutputChar;
            totalOutputCharCount = 0;
            inputIndexList.Clear();
        }
        else if (buttonList.Count > 0)
        {
            // Devices are reset only when they match the answer one to one, the same condition
            // under which their counts are saved and restored.
            if (buttonList.Count == gimmickAnswerList.Count)
                foreach (var button in buttonList)
                {
                    button.CheckAndClearInputCount();
                    button.ResetButtonImageAndText();
                }
        }
        else if (leverList.Count == gimmickAnswerList.Count)
        {
            foreach (var lever in leverList)
            {
                lever.ClearInputCount();
                lever.ResetLeverImageAndText();
                lever.ResetLeverPosition();
            }
        }
        if (useLinkedObject)
            for (var i = 0; i < linkedObjectList.Count && i < linkedObjectDefaultRotationList.Count; i++)
                linkedObjectList[i].LocalEulerAngles = linkedObjectDefaultRotationList[i];
        SaveGimmickData();
    }

    /// <summary>
    /// Takes back the latest press or character. With 3 of 4 presses in, the count drops to 2 and
    /// the gauge to 0.5. Buttons and levers outside a sequence keep no order of entry, so for them
    /// this only saves.
    /// </summary>
    public void ResetBackInput()
    {
        if (isSequenceGimmick && totalInputCount > 0 && inputIndexList.Count > 0)
        {
            totalInputCount--;
            var last = inputIndexList[^1];
            inputIndexList.RemoveAt(inputIndexList.Count - 1);
            SetGauge(gimmickAnswerList.Count > 0 ? (float)totalInputCount / gimmickAnswerList.Count : 0);
            // SetInputIndex records -1 for a name it cannot find, and such an entry has no button
            // to reset.
            if (last >= 0 && last < buttonList.Count)
            {
                buttonList[last].CheckAndClearInputCount();
                buttonList[last].ResetButtonImageAndText();
            }
        }
        else if (isOutputCharGimmick && outputTextList.Count > 0 && totalOutputCharCount > 0 && inputIndexList.Count > 0)
        {
            inputIndexList.RemoveAt(inputIndexList.Count - 1);
            totalOutputCharCount--;
            if (totalOutputCharCount < outputTextList.Count) outputTextList[totalOutputCharCount].Text = defaultOutputChar;
        }
        SaveGimmickData();
    }

    /// <summary>Fills the button list with every key among the descendants (an authoring aid).</summary>
    public void AttachButtons()
    {
        buttonList.Clear();
        buttonList.AddRange(Object.GetComponentsInChildren<ButtonAnimator1>(true));
    }

    // ---- judging --------------------------------------------------------------------------

    public bool CheckAnswer()
    {
        // Without an answer nothing can be right. This also keeps the comparisons below from
        // matching an empty device list with an empty answer.
        if (gimmickAnswerList.Count == 0) return Wrong();
        // A judgement that comes late (at the end of a turn) finds the view it was entered in already closed.
        if (IsGimmickInvalid()) return Wrong();
        if (isSequenceGimmick)
        {
            totalInputCount++;
            // An unfinished sequence returns false without blinking. With three presses needed,
            // the first sets the gauge to a third and the third goes on to the comparison.
            if (totalInputCount < gimmickAnswerList.Count)
            {
                SetGauge((float)totalInputCount / gimmickAnswerList.Count);
                return Wrong();
            }
            var right = inputIndexList.SequenceEqual(gimmickAnswerList);
            if (!right)
            {
                StartIncorrectLampAnimation();
                Game?.DelayMethod(LampColors.BLINK_END, ClearButtonsAfterBlink);
            }
            // Cleared only after the blink has started, since StartIncorrectLampAnimation reads
            // this count to keep the gauge full until the blink ends.
            totalInputCount = 0;
            inputIndexList.Clear();
            return right ? Right() : Wrong();
        }
        if (isOutputCharGimmick)
        {
            var slots = outputTextList.Count;
            var complete = slots > 0 && totalOutputCharCount == slots && inputIndexList.Count == slots;
            if (complete && inputIndexList.SequenceEqual(gimmickAnswerList)) return Right();
            // A wrong or incomplete entry is wiped, unless useAnswerWithInput is set; then the
            // typed characters stay.
            if (!useAnswerWithInput) ResetInput();
            return Wrong();
        }
        if (IsButtonPuzzle)
        {
            // The count test comes first because the answer is indexed by button position. A
            // button still turning counts as wrong, even if its count already fits.
            var right = buttonList.Count == gimmickAnswerList.Count
                && buttonList.Select((b, i) => !b.tweenMoving && b.GetInputCount() == gimmickAnswerList[i]).All(x => x);
            TurnLinkedObjects();
            return right ? Right() : Wrong();
        }
        var leversRight = leverList.Count == gimmickAnswerList.Count
            && leverList.Select((l, i) => !l.tweenMoving && l.GetInputCount() == gimmickAnswerList[i]).All(x => x);
        return leversRight ? Right() : Wrong();
    }

    /// <summary>
    /// The shared exit for every unsolved result, including an unfinished sequence: the input is
    /// saved as it stands.
    /// </summary>
    bool Wrong()
    {
        SaveGimmickData();
        return false;
    }

    /// <summary>
    /// Unlocking comes first, because a refusal must leave lamps, key events and items untouched.
    /// </summary>
    bool Right()
    {
        if (Game is not { } game) return false;
        // Refused (a move runs, touch is held, the view closed): nothing is used up or hidden, so it can be solved again.
        if (!game.UnlockGimmick(gimmickAnimtion))
        {
            GameLog.Info($"'{Object.HierarchyPath}': the right answer came while the puzzle could not unlock; it stays unsolved.");
            return Wrong();
        }
        StartCorrectLampAnimation();
        if (GetComponent<Gesture>() != null)
        {
            game.SaveProcessHiddenCollider(Object.HierarchyPath, true);
            game.SaveProcess(false);
        }
        changeStateForUnlockGimmick?.ForceLoadKeyEventData();
        changeStateForUnlockGimmick2?.ForceLoadKeyEventData();
        // Items go after the unlock and the key events, so lock ids are tested against the state
        // those leave behind.
        ConsumeItems(game);
        SaveGimmickData();
        return true;
    }

    void ConsumeItems(GameManager game)
    {
        if (removeItemList.Count == 0 && removeItemForGimmickList.Count == 0) return;
        // Using up an equipped item unequips it, which a held touch would refuse.
        game.restrictTouch = false;
        // If this list has entries, removeItemList is ignored, even when none of the entries
        // qualifies. An entry with no lock ids removes its item unconditionally.
        if (removeItemForGimmickList.Count > 0)
        {
            foreach (var entry in removeItemForGimmickList)
                if (entry.itemId != "" && entry.lockIdList.TrueForAll(game.IsFlagOrGimmickDone)) game.RemoveItem(entry.itemId);
        }
        else
        {
            foreach (var itemId in removeItemList)
                if (itemId != "") game.RemoveItem(itemId);
        }
        game.restrictTouch = true; // the unlock's finish step lets it go
    }

    void ClearButtonsAfterBlink()
    {
        foreach (var button in buttonList)
        {
            button.CheckAndClearInputCount();
            button.ResetButtonImageAndText();
        }
    }

    /// <summary>
    /// Angles are worked out from the rest pose, so repeated calls do not add up: rest 10, addition
    /// 90 and count 2 give 190 degrees. A count at or above the button's maximum leaves its object
    /// as it is.
    /// </summary>
    void TurnLinkedObjects()
    {
        if (!useLinkedObject || linkedObjectList.Count != buttonList.Count) return;
        for (var i = 0; i < linkedObjectList.Count && i < linkedObjectDefaultRotationList.Count; i++)
        {
            var count = buttonList[i].GetInputCount();
            if (count < buttonList[i].GetMaxCount())
                linkedObjectList[i].LocalEulerAngles = linkedObjectDefaultRotationList[i] + linkedObjectRotationAdditionValue * count;
        }
    }

    // ---- lamps ----------------------------------------------------------------------------

    public void StartCorrectLampAnimation()
    {
        SetGauge(1);
        ShowLamps(correctColor, correctColor, lightsOn: true);
    }

    /// <summary>
    /// Holds touch from the first blink step until BLINK_END, so no press can land while the lamps
    /// show the error and the buttons wait to be cleared.
    /// </summary>
    public void StartIncorrectLampAnimation()
    {
        if (Game is not { } game) return;
        game.restrictTouch = true;
        SetGauge(gimmickAnswerList.Count > 0 ? (float)totalInputCount / gimmickAnswerList.Count : 0);
        foreach (var (at, red) in LampColors.Blink)
        {
            // Declared inside the loop so that each delayed call keeps its own colour.
            var color = red ? inCorrectColor : defaultColor;
            game.DelayMethod(at, () => ShowLamps(color, color, lightsOn: red));
        }
        game.DelayMethod(LampColors.BLINK_END, () =>
        {
            SetGauge(0);
            game.restrictTouch = false;
        });
    }

    /// <summary>
    /// Lamps and lights pair by index; a lamp without a light only changes colour.
    /// </summary>
    void ShowLamps(Color lamp, Color light, bool lightsOn)
    {
        for (var i = 0; i < lampList.Count; i++)
        {
            lampList[i].Color = lamp;
            if (i >= lightList.Count) continue;
            lightList[i].Color = light;
            lightList[i].Enabled = lightsOn;
        }
    }

    void SetGauge(float fraction)
    {
        if (sequenceGaude is { } gauge) gauge.LocalScale = gauge.LocalScale with { X = fraction };
    }

    // ---- saved input ----------------------------------------------------------------------

    SaveGimmickItem? FindRecord(SaveData save) => save.gimmickDatas.Find(g => g.gimmickId == gimmickId);

    /// <summary>
    /// Creates the record on the first save and afterwards replaces only its input, leaving the
    /// solved mark alone.
    /// </summary>
    public void SaveGimmickData()
    {
        if (!availableGimmick || !HasId || Game is not { } game) return;
        var save = game.saveData;
        var record = FindRecord(save);
        if (record == null)
        {
            record = new SaveGimmickItem { gimmickId = gimmickId };
            save.gimmickDatas.Add(record);
        }
        record.inputListString = InputString();
        game.SaveProcess(false);
    }

    /// <summary>
    /// Characters are saved as typed indexes, devices as their counts. A sequence takes the device
    /// path too, but RestoreInput ignores what it wrote. If devices and answer differ in number,
    /// the string is empty.
    /// </summary>
    string InputString()
    {
        if (isOutputCharGimmick) return outputTextList.Count > 0 ? PuzzleInputString.Format(inputIndexList) : "";
        var devices = buttonList.Count > 0 ? buttonList : leverList;
        return devices.Count == gimmickAnswerList.Count ? PuzzleInputString.Format(devices.Select(d => d.GetInputCount())) : "";
    }
}

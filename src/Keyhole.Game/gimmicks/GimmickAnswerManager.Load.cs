using Keyhole.Engine.Platform;

namespace Keyhole.Game.Gimmicks;

// Restoring a puzzle's saved input when the title loads.
public partial class GimmickAnswerManager
{
    /// <summary>
    /// Once: captures the linked objects' rest angles, puts the saved input back on the slots,
    /// keys, faders or levers and shows a solved puzzle's lamps green. Saved input that does not
    /// fit the puzzle (not a number, past a device's positions or the characters) starts it fresh.
    /// </summary>
    public void LoadGimmickData()
    {
        if (loaded) return;
        loaded = true;
        if (!HasId) return;
        if (useLinkedObject)
        {
            linkedObjectDefaultRotationList.Clear();
            foreach (var linked in linkedObjectList) linkedObjectDefaultRotationList.Add(linked.LocalEulerAngles);
        }
        foreach (var device in buttonList) device.StartDevice();
        foreach (var device in leverList) device.StartDevice();
        if (Game is not { } game || FindRecord(game.saveData) is not { } record) return;

        var values = PuzzleInputString.Parse(record.inputListString, int.MaxValue);
        if (values == null || !FitsPuzzle(values))
        {
            GameLog.Warning($"'{Object.HierarchyPath}': the saved input \"{record.inputListString}\" of '{gimmickId}' does not fit the puzzle; it starts afresh.");
            values = [];
        }
        RestoreInput(values);
        if (record.complete && lampList.Count > 0) StartCorrectLampAnimation();
    }

    bool FitsPuzzle(List<int> values)
    {
        if (isOutputCharGimmick) return values.TrueForAll(v => v < outputCharList.Count);
        if (isSequenceGimmick) return true; // its progress is not kept
        var devices = buttonList.Count > 0 ? buttonList : leverList;
        for (var j = 0; j < values.Count && j < devices.Count; j++)
            if (values[j] >= devices[j].GetMaxCount() && devices[j].GetMaxCount() > 0) return false;
        return true;
    }

    void RestoreInput(List<int> values)
    {
        if (isOutputCharGimmick)
        {
            if (outputTextList.Count == 0) return;
            inputIndexList.Clear();
            // More saved characters than slots keep only what the slots show.
            var shown = Math.Min(values.Count, outputTextList.Count);
            for (var j = 0; j < outputTextList.Count; j++)
            {
                if (j < shown)
                {
                    outputTextList[j].Text = outputCharList[values[j]];
                    inputIndexList.Add(values[j]);
                }
                else outputTextList[j].Text = defaultOutputChar;
            }
            totalOutputCharCount = shown;
            return;
        }
        if (isSequenceGimmick) return;
        if (buttonList.Count > 0)
        {
            if (buttonList.Count != gimmickAnswerList.Count) return;
            for (var j = 0; j < buttonList.Count && j < values.Count; j++) buttonList[j].LoadButtonImageAndText(values[j]);
            TurnLinkedObjects();
            return;
        }
        if (leverList.Count != gimmickAnswerList.Count || leverList.Count == 0) return;
        for (var j = 0; j < leverList.Count && j < values.Count; j++)
        {
            leverList[j].LoadLeverImageAndText(values[j]);
            leverList[j].LoadLeverPosition(values[j]);
        }
    }
}

using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// A push button or key of a puzzle: pressed it sinks by <see cref="additionValue"/>, released it
/// comes back, counts one position on (or types, or records its place in a sequence) and shows
/// the position by text, picture, sprite tint or mesh colour.
/// </summary>
public class ButtonAnimator1 : PuzzleDevice
{
    /// <summary>Rest position (local), captured when the key starts.</summary>
    public Vector3 defaultPosition;
    public Vector3 additionValue = new(0, -0.003f, 0);
    /// <summary>With <see cref="PuzzleDevice.useReset"/>: undo one input instead of clearing all.</summary>
    public bool useBack;
    public bool useSpriteColor;
    public List<Color> spriteColorList = [];
    public bool useMesh;
    public MeshRenderer? mesh;
    public List<Color> meshColorList = [];
    /// <summary>The answer (enter) key of an output puzzle.</summary>
    public bool useAnswer;
    /// <summary>The character this key types in an output puzzle.</summary>
    public int outputIndex;
    public bool useAddAndSubtract;
    public bool isAddition;
    public ButtonAnimator1? relatedButtonAnimator1;
    /// <summary>Usable once until the puzzle is reset.</summary>
    public bool isUnique;
    public bool uniqueTapped;

    protected override void CaptureRest() => defaultPosition = Object.LocalPosition;

    protected override void DropLooks()
    {
        base.DropLooks();
        useSpriteColor = useMesh = false;
    }

    protected override string? DecidePositions()
    {
        // With a tint in use the sprite's positions are its colours.
        var length = DeviceLooks.AgreedLength(
            (useText, text != null, charList.Count),
            (useSprite || useSpriteColor, sprite != null, useSpriteColor ? spriteColorList.Count : spriteList.Count),
            (useMesh, mesh != null, meshColorList.Count));
        if (length > 0)
        {
            if (useMesh && mesh != null) meshColorList[0] = mesh.Color;
            SetMaxCount(length);
            return null;
        }
        if (length < 0 && Answer is { HasAnswer: true } answer)
        {
            SetMaxCount(answer.ButtonMaxCount);
            return null;
        }
        return "the key's looks disagree in length or miss their target";
    }
    bool IsUsedUnique => isUnique && uniqueTapped;

    public override void OnPressed(Gesture? sender, object? e)
    {
        StartDevice();
        if (RefusesTouch() || isPress || IsUsedUnique) return;
        VexUtility.PlaySoundEffect(sePress);
        Object.LocalPosition = defaultPosition + additionValue;
        isPress = true;
    }

    public override void OnReleased(Gesture? sender, object? e)
    {
        StartDevice();
        // Only the release of an accepted press counts.
        if (RefusesTouch() || !isPress) return;
        var answer = Answer!;
        if (isUnique)
        {
            if (uniqueTapped) return;
            uniqueTapped = true; // stays down until the puzzle resets it
            isPress = false;
        }
        else
        {
            VexUtility.PlaySoundEffect(seRelease);
            Object.LocalPosition = defaultPosition;
            isPress = false;
        }

        if (useReset)
        {
            if (useBack) answer.ResetBackInput();
            else answer.ResetInput();
            return;
        }

        if (answer.IsSequenceGimmick) answer.SetInputIndex(Object.Name);
        else if (answer.IsOutputCharGimmick)
        {
            if (!useAnswer || answer.UseAnswerWithInput) answer.OutputTextWithCharIndex(outputIndex);
        }
        else if (useAddAndSubtract && relatedButtonAnimator1 != null)
        {
            if (isAddition) AddInputCount();
            else SubtractInputCount();
            relatedButtonAnimator1.SetInputCount(GetInputCount());
            relatedButtonAnimator1.ShowPosition(GetInputCount());
        }
        else AddInputCount();

        ShowPosition(GetInputCount());
        if (answer.IsOutputCharGimmick && !useAnswer && !answer.UseAnswerWithInput) return;
        answer.CheckAnswer();
    }

    /// <summary>A dropped release: the key comes back up and counts nothing.</summary>
    public override void OnReleaseDropped()
    {
        if (!isPress || isUnique && uniqueTapped) return;
        Object.LocalPosition = defaultPosition;
        isPress = false;
    }

    /// <summary>Shows a position; a used unique key of a sequence puzzle shows its second look.</summary>
    protected override void ShowPosition(int count)
    {
        DeviceLooks.ShowText(useText, text, charList, count);
        var usedInSequence = IsUsedUnique && Answer is { IsSequenceGimmick: true };
        if (usedInSequence)
        {
            if (spriteColorList.Count >= 2) DeviceLooks.ShowSpriteColor(useSpriteColor, sprite, spriteColorList, 1);
            if (spriteList.Count >= 2 && spriteList.Count == spriteColorList.Count) DeviceLooks.ShowSprite(useSprite, sprite, spriteList, 1);
            if (meshColorList.Count >= 2) DeviceLooks.ShowMeshColor(useMesh, mesh, meshColorList, 1);
            return;
        }
        DeviceLooks.ShowSpriteColor(useSpriteColor, sprite, spriteColorList, count);
        DeviceLooks.ShowSprite(useSprite, sprite, spriteList, count);
        DeviceLooks.ShowMeshColor(useMesh, mesh, meshColorList, count);
    }

    public override void ResetButtonImageAndText()
    {
        StartDevice();
        if (IsUsedUnique)
        {
            Object.LocalPosition = defaultPosition;
            uniqueTapped = false;
        }
        ShowPosition(0);
    }

    public override void CheckAndClearInputCount()
    {
        ClearInputCount();
        if (useAddAndSubtract) relatedButtonAnimator1?.ClearInputCount();
    }

    public override void LoadButtonImageAndText(int index)
    {
        StartDevice();
        ClearInputCount();
        for (var i = 0; i < index; i++) AddInputCount();
        ShowPosition(index);
    }
}

namespace Keyhole.Game.Animators;

/// <summary>What a puzzle's input devices ask of and report to the puzzle's answer checker.</summary>
public interface IPuzzleAnswer
{
    /// <summary>Input is ignored: no view of this puzzle is open, or it is solved.</summary>
    bool IsGimmickInvalid();

    /// <summary>Positions of a device that has no looks of its own.</summary>
    int ButtonMaxCount { get; }

    /// <summary>The puzzle has a non-empty answer.</summary>
    bool HasAnswer { get; }

    bool IsSequenceGimmick { get; }

    bool IsOutputCharGimmick { get; }

    bool UseAnswerWithInput { get; }

    void SetInputIndex(string buttonName);

    void OutputTextWithCharIndex(int index);

    bool CheckAnswer();

    void ResetInput();

    void ResetBackInput();
}

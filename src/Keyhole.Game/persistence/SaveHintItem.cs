namespace Keyhole.Game.Persistence;

/// <summary>Hint and answer unlocks of one hint.</summary>
public sealed class SaveHintItem
{
    public string hintId = "";
    public bool unlockHint;
    public bool unlockAnswer;
    public bool enabledHint = true;
}

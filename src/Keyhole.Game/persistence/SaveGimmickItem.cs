namespace Keyhole.Game.Persistence;

/// <summary>The progress of one puzzle.</summary>
public sealed class SaveGimmickItem
{
    public string gimmickId = "";
    public bool complete;
    /// <summary>The entered answer as comma-separated integers.</summary>
    public string inputListString = "";
}

namespace Keyhole.Game.Persistence;

/// <summary>What the player is told once when a title's save file could not be read.</summary>
public static class SaveDamagedNotice
{
    public const string MS_SAVE_DATA_DAMAGED_JP = "セーブデータを読み込めなかったため、最初からのプレイになります。";
    public const string MS_SAVE_DATA_DAMAGED_EN = "The save data could not be read, so play starts from the beginning.";

    public static string Text(bool japanese) => japanese ? MS_SAVE_DATA_DAMAGED_JP : MS_SAVE_DATA_DAMAGED_EN;
}

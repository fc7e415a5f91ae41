namespace Keyhole.Game.Persistence;

/// <summary>Why the player is told something about the save when a title opens.</summary>
public enum SaveNoticeKind
{
    /// <summary>The save could not be used; play starts from the beginning (the file is kept aside).</summary>
    Damaged,
    /// <summary>Parts of the save did not fit and were reset; the rest was kept.</summary>
    Repaired,
    /// <summary>The save could not be read and is left as it is; nothing is saved over it.</summary>
    Unreadable,
    /// <summary>The data folder can't be written; nothing is saved in this run.</summary>
    NotSaving,
    /// <summary>The preference file could not be used; the settings start from their defaults.</summary>
    PreferencesReset,
    /// <summary>A write failed during play (a full disk); the last saved progress is kept.</summary>
    WriteFailed,
}

/// <summary>What the player is told once when a title's save file could not be read (or not written).</summary>
public static class SaveDamagedNotice
{
    public const string MS_SAVE_DATA_DAMAGED_JP = "セーブデータを読み込めなかったため、最初からのプレイになります。";
    public const string MS_SAVE_DATA_DAMAGED_EN = "The save data could not be read, so play starts from the beginning.";

    public const string MS_SAVE_DATA_REPAIRED_JP = "セーブデータの一部を読み込めなかったため、その部分は最初の状態に戻りました。ほかの進み具合はそのままです。";
    public const string MS_SAVE_DATA_REPAIRED_EN = "Part of the save data could not be read and was reset; the rest of your progress was kept.";

    public const string MS_SAVE_DATA_UNREADABLE_JP = "セーブデータを読み込めませんでした。セーブデータはそのまま残し、今回のプレイは保存されません。";
    public const string MS_SAVE_DATA_UNREADABLE_EN = "The save data could not be read. It is left as it is, and this play will not be saved.";

    public const string MS_SAVE_FOLDER_READ_ONLY_JP = "データフォルダに書き込めないため、今回のプレイは保存されません。";
    public const string MS_SAVE_FOLDER_READ_ONLY_EN = "The data folder cannot be written, so this play will not be saved.";

    public const string MS_PREFERENCES_RESET_JP = "設定を読み込めなかったため、設定は最初の状態に戻りました。";
    public const string MS_PREFERENCES_RESET_EN = "The settings could not be read, so they are back to their defaults.";

    public const string MS_SAVE_WRITE_FAILED_JP = "セーブできませんでした。ディスクの空き容量が足りない可能性があります。前回までのセーブデータはそのまま残っています。";
    public const string MS_SAVE_WRITE_FAILED_EN = "The game could not be saved; the disk may be full. Your progress saved before is kept.";

    public static string Text(bool japanese) => Text(SaveNoticeKind.Damaged, japanese);

    public static string Text(SaveNoticeKind kind, bool japanese) => kind switch
    {
        SaveNoticeKind.Repaired => japanese ? MS_SAVE_DATA_REPAIRED_JP : MS_SAVE_DATA_REPAIRED_EN,
        SaveNoticeKind.Unreadable => japanese ? MS_SAVE_DATA_UNREADABLE_JP : MS_SAVE_DATA_UNREADABLE_EN,
        SaveNoticeKind.NotSaving => japanese ? MS_SAVE_FOLDER_READ_ONLY_JP : MS_SAVE_FOLDER_READ_ONLY_EN,
        SaveNoticeKind.PreferencesReset => japanese ? MS_PREFERENCES_RESET_JP : MS_PREFERENCES_RESET_EN,
        SaveNoticeKind.WriteFailed => japanese ? MS_SAVE_WRITE_FAILED_JP : MS_SAVE_WRITE_FAILED_EN,
        _ => japanese ? MS_SAVE_DATA_DAMAGED_JP : MS_SAVE_DATA_DAMAGED_EN,
    };
}

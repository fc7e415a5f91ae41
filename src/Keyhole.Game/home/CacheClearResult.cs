namespace Keyhole.Game.Home;

/// <summary>What clearing cached bundles really did: bundle names cleared before any failure, files removed, and whether one failed.</summary>
public readonly record struct CacheClearResult(int BundlesCleared, int FilesRemoved, bool Failed)
{
    public static CacheClearResult operator +(CacheClearResult a, CacheClearResult b) =>
        new(a.BundlesCleared + b.BundlesCleared, a.FilesRemoved + b.FilesRemoved, a.Failed || b.Failed);

    /// <summary>The result dialog's text: nothing removed, a failure, or success.</summary>
    public string Message(bool japanese) => (FilesRemoved, Failed) switch
    {
        (_, true) => japanese ? "キャッシュの削除に失敗しました" : "Failed to delete cache.",
        (0, false) => japanese ? "削除できるキャッシュがありません" : "There's no cache to delete.",
        _ => japanese ? "指定したゲームデータのキャッシュを削除しました" : "Game data cache has been deleted.",
    };
}

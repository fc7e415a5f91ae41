namespace Keyhole.Game.Content;

/// <summary>
/// Why the loading scene sent the player back, for the home screen to act on and show.
/// Only a title whose own bundles are missing or broken has its cache cleared and is marked
/// not downloaded; a series failure or a passing problem leaves the title's cache alone.
/// </summary>
public sealed record LoadingFailure(string SeriesId, string TitleId, bool TitleBundlesBroken, string Detail)
{
    public const string MESSAGE_JP = "タイトルを開けませんでした。もう一度ダウンロードしてください。";
    public const string MESSAGE_EN = "The title could not be opened. Please download it again.";
    public const string MESSAGE_SERIES_JP = "シリーズのデータを開けませんでした。";
    public const string MESSAGE_SERIES_EN = "The series' data could not be opened.";

    /// <summary>The text to show the player, by language.</summary>
    public string Message(bool japanese) => TitleBundlesBroken
        ? japanese ? MESSAGE_JP : MESSAGE_EN
        : japanese ? MESSAGE_SERIES_JP : MESSAGE_SERIES_EN;
}

/*
 * Holds the home screen's wording as two ready-made instances, one per language, which callers get
 * through For and then read by property. Texts that belong to a numbered choice sit in arrays, and
 * SortName and SectionName turn an index into its text, with a fallback instead of an exception
 * when the index is out of range. The on and off words stand apart as constants, the same in both
 * languages.
 */
namespace Keyhole.Game.Home;

/// <summary>The home screen's own texts in Japanese and English.</summary>
public sealed record HomeTexts(
    string AppName, string[] Sections, string[] Sorts, string SortButton, string SortHeader, string Settings,
    string Ok, string Cancel, string Calculating, string Downloading, string Completed, string DownloadHeader,
    string UpdateHeader, string DownloadMessage, string UpdateMessage, string PartlyCachedMessage,
    string NetworkError, string Develop, string Stop, string Wait, string NeedUpdate, string Report,
    string ClearCache, string CacheHeader, string CacheDescription, string CacheRemark, string SelectAll, string DeselectAll,
    string Delete, string PreInstalled, string Close, string LoadFailed, string[] Badges, string TitleMenu, string Play,
    string Loading, string Share, string Review, string Music, string Effects, string Vibration, string Notifications,
    string MoreApps, string SocialPage, string NewReleases, string NewInHard, string NewInNormal)
{
    /// <summary>
    /// Arguments are matched by position and nearly all are strings, so two swapped neighbours
    /// still compile and merely show the wrong text. A new text needs its place in the parameter
    /// list and in both instances.
    /// </summary>
    public static readonly HomeTexts Japanese = new(
        "キーホール", ["全モード", "ノーマルモード", "ハードモード"], ["新着順", "人気順", "シリーズ順"], "並べ替え", "並べ替え", "各種設定",
        "OK", "キャンセル", "計算中", "ダウンロード中...", "COMPLETED", "データダウンロード",
        "データ更新", "ゲームデータをダウンロードしますか？\n※Wi-Fi接続環境での実行をおすすめします",
        "更新データをダウンロードしますか？\n※Wi-Fi接続環境での実行をおすすめします",
        "更新データをダウンロードしますか？\n(ダウンロード完了までプレイできません)\n※Wi-Fi接続環境での実行をおすすめします",
        "通信エラーが発生しました\n電波状況を確認して再度お試しください",
        "開発中のタイトルです\n配信開始まで今しばらくお待ちください",
        "配信停止中のタイトルです\nメンテナンス終了まで今しばらくお待ちください",
        "\n配信予定のタイトルです\n配信開始まで今しばらくお待ちください",
        "本タイトルをプレイするためには\nアプリをアップデートする必要があります\n最低動作バージョン：", "レポート",
        "キャッシュクリア", "キャッシュクリア", "ゲームデータのキャッシュを削除しますか？\n※セーブデータは削除されません",
        "※プリインストールのタイトルは削除できません", "全て選択", "全て解除", "削除", "プリインストール", "閉じる",
        "タイトルを開けませんでした", ["配信予定", "開発中", "停止中", "プレイ中", "クリア", "NEW"], "タイトルメニュー", "プレイ",
        "読み込み中...", "シェア", "レビュー", "BGM", "SE", "バイブレーション", "通知",
        "その他のアプリ", "公式SNS", "新作情報", "hardモードに新作が追加されました", "normalモードに新作が追加されました");

    /// <summary>
    /// Array entries are found by index, so Sections, Sorts and Badges must keep the same length
    /// and order as in the Japanese set: three, three and six entries.
    /// </summary>
    public static readonly HomeTexts English = new(
        "Keyhole", ["all levels", "normal", "hard"], ["Newest", "Popularity", "Series"], "SORT", "Sorting", "Settings",
        "OK", "Cancel", "Calculating", "Downloading...", "COMPLETED", "Download",
        "Data Update", "Do you want to download game data?\n※We recommend the execution in Wi-Fi connection environment",
        "Do you want to download game data?\n※We recommend the execution in Wi-Fi connection environment",
        "Do you want to download game data?\n※We recommend the execution in Wi-Fi connection environment",
        "A network error has occurred.\nPlease check your network connection and try again.",
        "This is a title under development.\nPlease wait for a while for release.",
        "This title is under maintenance\nPlease wait for a while until the end of maintenance.",
        "\nPlease wait for a while for release.",
        "You will need to update your app.\nThe minimum version：", "Report",
        "Clear cached files", "Clear cached files", "Do you want to delete the game data cache?\n*It does not delete the save data.",
        "Pre-installed titles cannot be removed.", "Select All", "Deselect All", "Delete", "Pre-installed", "Close",
        "The title could not be opened.", ["Coming", "In development", "Stopped", "Playing", "Cleared", "NEW"], "Title Menu", "Play",
        "Loading...", "Share", "Review", "BGM", "SE", "Vibration", "Notifications",
        "More Apps", "Social Page", "New Releases", "A new title in hard mode released.", "A new title in normal mode released.");

    /// <summary>
    /// Constants, so the settings panel can label its switches without holding an instance.
    /// </summary>
    public const string On = "ON";
    public const string Off = "OFF";

    /// <summary>
    /// Hands out the shared instance, not a copy.
    /// </summary>
    public static HomeTexts For(bool japanese) => japanese ? Japanese : English;

    /// <summary>
    /// With three sorts, 2 gives "Series" in English, while -1 or 3 gives an empty string.
    /// </summary>
    public string SortName(int sort) => sort >= 0 && sort < Sorts.Length ? Sorts[sort] : "";

    /// <summary>
    /// The arrays are compared by reference, which tells the language without a separate flag: page
    /// 3 gives "エラー" on the Japanese instance and "error" on the English one. A Japanese set built
    /// with its own Sections array would get the English word.
    /// </summary>
    public string SectionName(int page) => page >= 0 && page < Sections.Length ? Sections[page] : Sections == Japanese.Sections ? "エラー" : "error";
}

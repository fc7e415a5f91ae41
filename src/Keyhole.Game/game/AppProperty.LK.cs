namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>The addresses and the share text of the menu's review, share and promotion buttons (settings of the build).</summary>
    public static class LK
    {
        public const string LK_REVIEW_URL_JP = "https://keyhole.example/ja/review";
        public const string LK_REVIEW_URL_EN = "https://keyhole.example/en/review";
        public const string LK_STORE_URL = "https://keyhole.example/store";
        public const string LK_PR_URL_JP = "https://keyhole.example/ja/";
        public const string LK_PR_URL_EN = "https://keyhole.example/en/";
        public const string LK_SHARE_TEXT_JP = "脱出ゲーム「キーホール」で遊んでいます！";
        public const string LK_SHARE_TEXT_EN = "I'm playing the escape game Keyhole!";
        public const string LK_COPIED_JP = "共有するテキストをコピーしました";
        public const string LK_COPIED_EN = "The text to share was copied.";
    }
}

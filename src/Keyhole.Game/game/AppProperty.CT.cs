namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>UI captions, Japanese and English.</summary>
    public static class CT
    {
        public const string CT_MENU_HEADER_LOG_JP = "ログ一覧";
        public const string CT_MENU_HEADER_LOG_EN = "Logs";
        public const string CT_MENU_LOG_FILTER1_JP = "システム";
        public const string CT_MENU_LOG_FILTER1_EN = "System";
        public const string CT_MENU_LOG_FILTER2_JP = "メッセージ";
        public const string CT_MENU_LOG_FILTER2_EN = "Message";
        public const string CT_MENU_LOG_FILTER3_JP = "アイテム入手";
        public const string CT_MENU_LOG_FILTER3_EN = "Get Item";
        public const string CT_MENU_LOG_FILTER4_JP = "アイテム消費";
        public const string CT_MENU_LOG_FILTER4_EN = "Use Item";
    }
}

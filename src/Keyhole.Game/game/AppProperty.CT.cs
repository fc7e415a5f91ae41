/*
 * Supplies the main menu's headers, button descriptions and log filter labels as compile-time
 * strings, each as a Japanese and an English constant. Nothing here picks the language: the caller
 * chooses between the _JP and _EN member of a pair, so a caption whose meaning changes has to be
 * changed in both.
 */
namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>UI captions, Japanese and English.</summary>
    public static class CT
    {
        public const string CT_MENU_HEADER_DESCRIPTION_JP = "メニュー画面について";
        public const string CT_MENU_HEADER_DESCRIPTION_EN = "About Main Menu";
        public const string CT_MENU_HEADER_HINT_JP = "ヒント一覧";
        public const string CT_MENU_HEADER_HINT_EN = "Hint List";
        public const string CT_MENU_HEADER_PHOTO_JP = "アルバム";
        public const string CT_MENU_HEADER_PHOTO_EN = "Photo Album";
        public const string CT_MENU_HEADER_CONFIG_JP = "各種設定";
        public const string CT_MENU_HEADER_CONFIG_EN = "Settings";
        /// <summary>
        /// HOME leaves for the list of titles, while EXIT below goes only to the current title's
        /// own top screen; the Japanese text states the difference more plainly than the English.
        /// </summary>
        public const string CT_MENU_DESCRIPTION_HOME_JP = "タイトル一覧へ戻る";
        public const string CT_MENU_DESCRIPTION_HOME_EN = "Get back to the home screen";
        public const string CT_MENU_DESCRIPTION_EXIT_JP = "タイトルのトップ画面へ戻る";
        public const string CT_MENU_DESCRIPTION_EXIT_EN = "Get back to the title screen";
        public const string CT_MENU_DESCRIPTION_HINT_JP = "ヒント一覧を表示する";
        public const string CT_MENU_DESCRIPTION_HINT_EN = "Show the hint list";
        public const string CT_MENU_DESCRIPTION_LOG_JP = "ログを表示する";
        public const string CT_MENU_DESCRIPTION_LOG_EN = "Show the logs";
        public const string CT_MENU_DESCRIPTION_PHOTO_JP = "アルバムを表示する";
        public const string CT_MENU_DESCRIPTION_PHOTO_EN = "Show the photo album";
        public const string CT_MENU_DESCRIPTION_CONFIG_JP = "各種設定をおこなう";
        public const string CT_MENU_DESCRIPTION_CONFIG_EN = "Show the settings";
        public const string CT_MENU_HEADER_LOG_JP = "ログ一覧";
        public const string CT_MENU_HEADER_LOG_EN = "Logs";
        /// <summary>
        /// The filter numbers 1 to 4 are the ones the preference keys PPID_LOG_FILTER1 to
        /// PPID_LOG_FILTER4 carry, so keep both sets in the same order.
        /// </summary>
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

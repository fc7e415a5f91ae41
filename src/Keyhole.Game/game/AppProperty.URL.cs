namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Content-server paths. The base URL itself is a setting of the deployment.</summary>
    public static class URL
    {
        /// <summary>Setting name of the base URL (absolute, ending in "/").</summary>
        public const string URL_ROOT_DIRECTORY = "URL_ROOT_DIRECTORY";
        public const string URL_ROOT_DIRECTORY_ENV = "KEYHOLE_URL_ROOT_DIRECTORY";

        /// <summary>Environment variable naming the server settings file.</summary>
        public const string URL_SETTINGS_FILE_ENV = "KEYHOLE_SERVER_SETTINGS";
        /// <summary>Default settings file name, in the persistent data folder.</summary>
        public const string URL_SETTINGS_FILE_NAME = "server-settings.json";

        public const string URL_GET_LATEST_LIST = "get_latest_list.php";
        public const string URL_GET_TITLE_INFO = "get_title_info.php";
        public const string URL_SEND_PLAY_COUNT = "send_play_count.php";
        public const string URL_SEND_CLEAR_COUNT = "send_clear_count.php";

        /// <summary>Platform path part appended to every received data_path (this platform).</summary>
        public const string URL_PATH_ANDROID = "android/";
        public const string URL_PATH_IOS = "ios/";
    }
}

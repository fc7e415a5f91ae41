namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Server status codes, the access-code setting and the saved catalogue's name.</summary>
    public static class DB
    {
        /// <summary>Setting name of the access code sent as "request_code"; its value is a deployment secret.</summary>
        public const string DB_HUSH = "DB_HUSH";
        public const string DB_HUSH_ENV = "KEYHOLE_DB_HUSH";

        public const string DB_STATUS_CODE_RELEASE = "R";
        public const string DB_STATUS_CODE_WAIT = "W";
        public const string DB_STATUS_CODE_DEVELOP = "D";
        public const string DB_STATUS_CODE_STOP = "S";

        public const string DB_NAME_SAVED_DL_DATA = "dbSavedDLData";
    }
}

namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Preference keys of the device settings and once-only markers.</summary>
    public static class PPID
    {
        public const string PPID_TUTORIAL = "ppid_ttl";
        public const string PPID_BGM = "ppid_bgm";
        public const string PPID_SE = "ppid_se";
        public const string PPID_BGM_VOLUME = "ppid_bvl";
        public const string PPID_SE_VOLUME = "ppid_svl";
        public const string PPID_LEFT_HAND = "ppid_lh";
        public const string PPID_VIBRATION = "ppid_vb";
        public const string PPID_PUSH_NOTIFICATION = "ppid_pn";
        public const string PPID_LOG_FILTER1 = "ppid_lf1";
        public const string PPID_LOG_FILTER2 = "ppid_lf2";
        public const string PPID_LOG_FILTER3 = "ppid_lf3";
        public const string PPID_LOG_FILTER4 = "ppid_lf4";
        public const string PPID_SORT_TITLE = "ppid_st";
        public const string PPID_DATETIME_SAVED_LIST = "ppid_dt_sl";
        /// <summary>Series id + "_" + title id of the last new title announced on the home screen.</summary>
        public const string PPID_NEW_RELEASE = "dnr";
        /// <summary>True: no hand pointer over what would answer a tap (the phone game's challenge).</summary>
        public const string PPID_HAND_POINTER_OFF = "ppid_hpo";
        /// <summary>Prefix; the display's name and size follow. The window's place on that display.</summary>
        public const string PPID_WINDOW_PLACEMENT = "ppid_wp_";
        /// <summary>Prefix; series id and title id follow with no separator.</summary>
        public const string PPID_NEW_GAME_START = "ppid_ngst";
    }
}

namespace Keyhole.Game;

public static partial class AppProperty
{
    public static partial class Define
    {
        /// <summary>Returns to the foreground in one interstitial cycle.</summary>
        public const int COUNT_FOR_RESET_FOREGROUND_INTERSTITIAL = 3;

        /// <summary>The title whose clear asks for a store review.</summary>
        public const string PP_REVIEW_SERIES_ID = "quarzel4019";
        public const string PP_REVIEW_TITLE_ID = "part001";
    }
}

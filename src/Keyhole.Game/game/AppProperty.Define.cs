namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>General settings and counts. Other subsystems add their own in further files.</summary>
    public static partial class Define
    {
        /// <summary>Numbers in one item close-up pose: position, rotation and scale, three each.</summary>
        public const int COUNT_FOR_TRANSFORM_CONTENTS = 9;

        /// <summary>Entries the message log keeps.</summary>
        public const int MAX_COUNT_FOR_LOGS = 50;

        /// <summary>Preference key of the interstitial advert counter.</summary>
        public const string PP_COUNT_FOR_RESET_FOREGROUND_INTERSTITIAL = "cfrfi";

        /// <summary>Preference key: series id + "_" + title id of the title whose clear already asked for a review.</summary>
        public const string PP_DISPLAY_REVIEW_FOR_CLEAR_SERIESTITLE = "drfcsid";

        /// <summary>Preference key: series id + "_" + title id of the release last announced.</summary>
        public const string PP_DISPLAY_NEW_RELREASES = "dnr";
    }
}

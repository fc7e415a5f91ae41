namespace Keyhole.Game;

public static partial class AppProperty
{
    public static partial class Define
    {
        /// <summary>A cached title picture is fetched again from the web once it is this old.</summary>
        public const int IMAGE_CACHE_REFRESH_MINUTES = 1440;

        /// <summary>Longest wait for a server answer to start or to continue.</summary>
        public const int SERVER_REQUEST_TIMEOUT_SECONDS = 20;

        /// <summary>Longest a whole endpoint request (catalogue, title information, counter) may take.</summary>
        public const int SERVER_FORM_DEADLINE_SECONDS = 60;

        /// <summary>Longest a whole title-picture download may take.</summary>
        public const int IMAGE_DEADLINE_SECONDS = 90;

        /// <summary>Cap on an endpoint answer; a real catalogue is a few hundred kilobytes.</summary>
        public const int SERVER_ANSWER_MAX_BYTES = 4 * 1024 * 1024;

        /// <summary>Caps on a downloaded title picture.</summary>
        public const int IMAGE_MAX_BYTES = 4 * 1024 * 1024;
        public const int IMAGE_MAX_PIXELS_PER_SIDE = 2048;

        /// <summary>Text form of a picture's fetch time (local time).</summary>
        public const string IMAGE_SAVED_TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";
    }
}

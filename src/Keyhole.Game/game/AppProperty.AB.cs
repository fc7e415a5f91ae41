namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Bundle name parts and the bundles read by name.</summary>
    public static class AB
    {
        public const string AB_PREFIX = "ab_";
        /// <summary>The id the common bundles are named after.</summary>
        public const string AB_COMMON_ID = "quarzel4";
        public const string AB_SUFFIX_SPRITES = "_sprites";
        public const string AB_SUFFIX_OBJECTS = "_objects";
        public const string AB_SUFFIX_FONTS = "_fonts";
        public const string AB_SUFFIX_AUDIO = "_audio";
        public const string AB_SUFFIX_ANIMATIONS = "_animations";
        public const string AB_SUFFIX_LIGHTMAPS = "_lightmaps";
        public const string AB_SUFFIX_EVENTS = "_events";
        public const string AB_SUFFIX_ITEMS = "_items";
        public const string AB_SUFFIX_TEXT = "_text";
        public const string AB_SUFFIX_SCENES = "_scenes";
        public const string AB_NAME_SPRITES = "ab_quarzel4_sprites";
        public const string AB_NAME_AUDIO = "ab_quarzel4_audio";
        public const string AB_TITLE_JP = "title";
        public const string AB_TITLE_EN = "title_en";

        /// <summary>
        /// The 128-bit version half of every bundle cache key. A setting of the build: only its
        /// constancy matters, since a changed bundle is told by its version marker.
        /// </summary>
        public const string AB_HUSH = "6b657968006f6c650062756e646c6531";
    }
}

namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Resource and cache paths.</summary>
    public static class WS
    {
        /// <summary>Built-in pictures folder.</summary>
        public const string WS_SPRITES = "Sprites";
        /// <summary>Sub-folder of the English pictures, both built-in and on the server.</summary>
        public const string WS_EN = "en";
        /// <summary>Picture cache folder inside the temporary cache folder.</summary>
        public const string WS_WWW_CACHE = "www";
    }
}

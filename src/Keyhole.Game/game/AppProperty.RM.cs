namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Default room names.</summary>
    public static class RM
    {
        /// <summary>The first room of a title that names no other.</summary>
        public const string RM_DEFAULT_ID = "room01_01";
    }
}

namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Photo album limits.</summary>
    public static class PT
    {
        /// <summary>Photos a title's album keeps.</summary>
        public const int PT_PHOTO_MAX_COUNT = 5;
    }
}

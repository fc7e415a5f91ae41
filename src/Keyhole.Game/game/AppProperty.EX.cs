namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Prefixes that tell what kind of fact an id names.</summary>
    public static class EX
    {
        /// <summary>Key-event flags.</summary>
        public const string EX_KEY_EVENT = "ke";
        /// <summary>Puzzles.</summary>
        public const string EX_GIMMICK = "gimmick";
        /// <summary>Object actions (doors, drawers).</summary>
        public const string EX_ACTION = "ac";
    }
}

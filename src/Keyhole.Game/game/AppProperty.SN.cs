/*
 * Supplies scene names as compile-time strings, so code naming a scene shares one spelling.
 */
namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Scene names.</summary>
    public static class SN
    {
        public const string SN_HOME = "HomeScene";
        public const string SN_LOAD = "LoadScene";
        public const string SN_FINISH = "FinishScene";
    }
}

namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Default gimmick names.</summary>
    public static class GM
    {
        /// <summary>The id of "no puzzle open".</summary>
        public const string GM_EMPTY_ID = "";
    }
}

namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Fixed message texts.</summary>
    public static class MS
    {
        public const string MS_WARNING_LOG_FILTER_JP = "全てのフィルターを選択することはできません";
        public const string MS_WARNING_LOG_FILTER_EN = "You can't select all the filters.";
    }
}

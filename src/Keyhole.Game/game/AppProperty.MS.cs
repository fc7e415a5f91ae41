namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Fixed message texts.</summary>
    public static class MS
    {
        public const string MS_WARNING_LOG_FILTER_JP = "全てのフィルターを選択することはできません";
        public const string MS_WARNING_LOG_FILTER_EN = "You can't select all the filters.";
        public const string MS_INIT_SAVE_DATA_JP = "セーブデータを削除して\n最初からやり直しますか？";
        public const string MS_INIT_SAVE_DATA_EN = "Would you like to delete the save data and restart?";
        public const string MS_SCENE_UNAVAILABLE_JP = "この画面を開けませんでした";
        public const string MS_SCENE_UNAVAILABLE_EN = "This screen could not be opened.";
    }
}

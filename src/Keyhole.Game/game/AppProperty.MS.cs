/*
 * Supplies the texts of warnings, confirmations and notices as compile-time Japanese and English
 * pairs, leaving the choice of language to the caller. A \n inside a text is a line break set by
 * hand, so a reworded text needs its breaks placed again.
 */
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
        /// <summary>
        /// The number follows the language suffix here: 1 offers a hint, 2 an answer and 3 film,
        /// the same three rewards that GameManager's Grant tells apart after a video.
        /// </summary>
        public const string MS_WATCH_MOVIE_AD_JP1 = "短い動画を視聴して\nヒントを閲覧しますか？";
        public const string MS_WATCH_MOVIE_AD_EN1 = "Would you like to watch videos and unlock hint？";
        public const string MS_WATCH_MOVIE_AD_JP2 = "短い動画を視聴して\n答えを閲覧しますか？";
        public const string MS_WATCH_MOVIE_AD_EN2 = "Would you like to watch videos and unlock answer？";
        public const string MS_WATCH_MOVIE_AD_JP3 = "短い動画を視聴して\nフィルムを獲得しますか？";
        public const string MS_WATCH_MOVIE_AD_EN3 = "Would you like to watch videos and get film？";
        public const string MS_WARNING_TUTORIAL_JP = "チュートリアルのゲーム中は使用できません";
        public const string MS_WARNING_TUTORIAL_EN = "It is not available in the tutorial.";
        public const string MS_LOCKED_STORY_JP = "「解放条件」\nゲームクリア";
        public const string MS_LOCKED_STORY_EN = "If you get Ending,\nthis will be unlocked.";
        public const string MS_SCENE_UNAVAILABLE_JP = "この画面を開けませんでした";
        public const string MS_SCENE_UNAVAILABLE_EN = "This screen could not be opened.";
    }
}

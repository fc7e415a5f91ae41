/*
 * Holds the fixed network texts: reachability states in Japanese, and the error message in
 * Japanese and English.
 */
namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>Network texts.</summary>
    public static class NW
    {
        public const string NW_REACHABLE_VIA_LOCAL_AREA_NETWORK = "Wifiまたはケーブル経由で到達可能";
        public const string NW_REACHABLE_VIA_CARRIER_DATA_NETWORK = "キャリアデータネットワーク経由で到達可能";
        public const string NW_NOT_REACHABLE = "ネットワークには到達不可";

        /// <summary>
        /// The \n is a line break, so both messages span two lines.
        /// </summary>
        public const string NW_ERROR_MESSAGE_JP = "通信エラーが発生しました\n電波状況を確認して再度お試しください";
        public const string NW_ERROR_MESSAGE_EN = "A network error has occurred.\nPlease check your network connection and try again.";
    }
}

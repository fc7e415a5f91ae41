/*
 * Picks the Japanese or English text that GameAdPolicy shows when no video could play.
 */
namespace Keyhole.Game.Ads;

public static class AdTexts
{
    public const string NO_VIDEO_JA = "動画広告の読み込みができません\n時間を空けて再度お試しください";
    public const string NO_VIDEO_EN = "Ad could not be loaded.\nPlease try again.";

    public static string NoVideo(bool japanese) => japanese ? NO_VIDEO_JA : NO_VIDEO_EN;
}

using Keyhole.Game.Persistence;

namespace Keyhole.Game.Ads;

/// <summary>
/// The counter of returns to the foreground ("cfrfi"), shared by the home screen and the game
/// scenes: of every three returns the second and third may show an interstitial.
/// </summary>
public static class ForegroundCounter
{
    public const int Cycle = AppProperty.Define.COUNT_FOR_RESET_FOREGROUND_INTERSTITIAL;
    const string Key = AppProperty.Define.PP_COUNT_FOR_RESET_FOREGROUND_INTERSTITIAL;

    /// <summary>The stored count; one outside 0..3 (a damaged file) reads as 0.</summary>
    public static int Read(GamePreferences preferences)
    {
        var stored = preferences.GetInt(Key, 0);
        return stored is >= 0 and <= Cycle ? stored : 0;
    }

    /// <summary>Counts a return and stores it; true when this return may show an interstitial.</summary>
    public static bool CountReturn(GamePreferences preferences)
    {
        var count = Read(preferences);
        if (count < Cycle) count++;
        var show = count >= 2;
        if (count == Cycle) count = 0;
        preferences.SetInt(Key, count);
        return show;
    }
}

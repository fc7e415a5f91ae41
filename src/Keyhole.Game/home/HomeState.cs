namespace Keyhole.Game.Home;

/// <summary>What the home screen hands to the loading, game and finish scenes and keeps between its visits: per host.</summary>
public sealed class HomeState
{
    public SeriesItem? seriesItem;
    public TitleItem? titleItem;
    public int selectedTitleIndex = -1;
    /// <summary>A catalogue answer was accepted in this run.</summary>
    public bool bootFirst;
    public int lastSelectedSection;
    public bool displayInterstitialForClearGame;
    public readonly List<string> loadedSceneList = [];
}

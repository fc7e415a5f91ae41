namespace Keyhole.Game.Home;

/// <summary>A series shipped with the program.</summary>
public sealed record PreInstalledSeries(string SeriesId, string NameJp, string NameEn);

/// <summary>A title shipped with the program; its banner is a built-in picture.</summary>
public sealed record PreInstalledTitle(string SeriesId, string TitleId, string Section, string NameJp, string NameEn, string Banner);

/// <summary>The series and titles shipped with the program, in catalogue order; the first title is the tutorial.</summary>
public static class PreInstalledCatalogue
{
    public const int MAX_COUNT_FOR_PRE_INSTALL_TITLES = 5;

    public static readonly IReadOnlyList<PreInstalledSeries> preInstalledSeriesList =
    [
        new("quarzel4001", "はじめての脱出", "First Escape"),
        new("quarzel4016", "時計塔の謎", "The Clock Tower"),
        new("quarzel4017", "深海研究所", "Deep Sea Lab"),
        new("quarzel4018", "からくり屋敷", "The Puzzle Mansion"),
        new("quarzel4019", "サンプルシリーズ", "Sample series"),
    ];

    public static readonly IReadOnlyList<PreInstalledTitle> preInstalledTitleList =
    [
        new("quarzel4001", "part001", "1", "書斎", "The Study", "bnr_quarzel4001_part001"),
        new("quarzel4016", "part001", "1", "時計塔", "The Tower", "bnr_quarzel4016_part001.png"),
        new("quarzel4017", "part001", "2", "研究所", "The Lab", "bnr_quarzel4017_part001.png"),
        new("quarzel4018", "part001", "2", "屋敷", "The Mansion", "bnr_quarzel4018_part001.png"),
        new("quarzel4019", "part001", "2", "サンプル", "Sample", "bnr_quarzel4019_part001.png"),
    ];
}

/*
 * Compares sound ids found as text with the sound definitions under the shipped content; nothing
 * is built or played. Generated looks for a definition by file name, and the path helpers say
 * which bundle folder to look in. Ids in game code must be in the common bundle, while ids in a
 * title may also come from that title's own series bundle. The remaining tests require each series
 * to have its music and clear sound, with no track shared between series.
 */
using System.Text.RegularExpressions;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Audio;

/// <summary>
/// Every sound id the game or a shipped title plays is generated in the common audio bundle or in
/// the title's series bundle, and every shipped series has its own music.
/// </summary>
public sealed partial class ShippedSoundsTests
{
    static readonly string Content = ProgramRuns.ShippedContent;
    /// <summary>
    /// The series tests and the search through titles run over this list, so a newly shipped series
    /// is checked only once it is added.
    /// </summary>
    static readonly string[] Series = ["quarzel4001", "quarzel4016", "quarzel4017", "quarzel4018", "quarzel4019"];

    /// <summary>The ids the system names for its objects and devices, whatever a title uses today.</summary>
    static readonly string[] NamedEffects =
    [
        "se_button1", "se_selectitem", "se_getitem1", "se_camera", "se_switch1", "se_unlockkey1", "se_insertkey1",
        "se_breakwall", "se_water_on", "se_water_off", "se_tv", "se_ceilingfan", "se_barcode", "se_earthquake",
        "se_opendoor1", "se_lockeddoor2", "se_lvpress1", "se_btpress1", "se_gimmick", "se_riddle1",
    ];

    /// <summary>
    /// Only the file's presence counts; for "se_tv" that is se_tv.sound.json, and its contents are
    /// not read.
    /// </summary>
    static bool Generated(string bundleFolder, string id) => File.Exists(Path.Combine(bundleFolder, id + ".sound.json"));

    static string Common => Path.Combine(Content, "quarzel4", "bundles", "ab_quarzel4_audio");

    static string SeriesAudio(string series) => Path.Combine(Content, series, "bundles", "ab_" + series + "_audio");

    public static TheoryData<string> Effects() => [.. NamedEffects];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_id_of_the_system_is_generated_in_the_common_bundle(string id) =>
        Assert.True(Generated(Common, id), $"{id} is missing from ab_quarzel4_audio");

    [Fact]
    public void Every_effect_id_in_game_code_and_in_shipped_titles_has_a_sound()
    {
        // Misses are collected rather than asserted one by one, so a single run reports them all.
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ProgramRuns.RepoRoot(), "src", "Keyhole.Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in EffectId().Matches(File.ReadAllText(file)))
                if (!Generated(Common, m.Groups[1].Value)) missing.Add($"{Path.GetFileName(file)}: {m.Groups[1].Value}");
        // The series' own bundle is accepted here because a title's files belong to one series;
        // game code above serves them all and gets no such choice.
        foreach (var series in Series)
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Content, series), "*.json", SearchOption.AllDirectories))
                foreach (Match m in EffectId().Matches(File.ReadAllText(file)))
                    if (!Generated(Common, m.Groups[1].Value) && !Generated(SeriesAudio(series), m.Groups[1].Value))
                        missing.Add($"{Path.GetRelativePath(Content, file)}: {m.Groups[1].Value}");
        // An id repeated in one file gives the same line each time, so duplicates are dropped.
        Assert.True(missing.Count == 0, "sounds without a clip:\n" + string.Join("\n", missing.Distinct()));
    }

    public static TheoryData<string> ShippedSeries() => [.. Series];

    [Theory]
    [MemberData(nameof(ShippedSeries))]
    public void Each_series_has_its_three_tracks_and_a_clear_sound(string series)
    {
        // The common bundle does not stand in here: se_clear must be in the series' own folder.
        foreach (var id in new[] { "bgm_main", "bgm_game", "bgm_end", "se_clear" })
            Assert.True(Generated(SeriesAudio(series), id), $"{series} lacks {id}");
    }

    [Fact]
    public void No_two_series_play_the_same_music()
    {
        foreach (var track in new[] { "bgm_main", "bgm_game", "bgm_end" })
        {
            // The definitions are compared as text, so five series must give five different texts
            // for each track. A difference in spacing alone would count as different.
            var texts = Series.Select(s => File.ReadAllText(Path.Combine(SeriesAudio(s), track + ".sound.json"))).ToList();
            Assert.Equal(texts.Count, texts.Distinct().Count());
        }
    }

    /// <summary>
    /// The quotes belong to the match, so only a whole literal is found. "se_tv" gives se_tv, but
    /// an id joined from pieces, such as "se_" plus a number, is not seen.
    /// </summary>
    [GeneratedRegex("\"(se_[a-z0-9_]+)\"")]
    private static partial Regex EffectId();
}

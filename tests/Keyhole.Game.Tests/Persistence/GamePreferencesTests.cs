/*
 * Checks the typed preference layer over the plain key-value store: defaults, the integer form of
 * booleans, immediate persistence and the registry of known keys. GamePreferences looks up a key's
 * registered kind and default, then reads or writes the underlying Preferences. Tests about values
 * use an in-memory store, while the durability test uses a real file and reopens it through a
 * second store. Each test makes its own store, so the order in which they run does not matter.
 */
using Keyhole.Engine.Storage;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Game.Tests.Persistence;

public class GamePreferencesTests
{
    /// <summary>
    /// Expected values are boxed, so their type counts as well: 5f matches a float result and 0 an
    /// int. The "ppid_ngst" key has ids joined to it, so the registry has to find it by prefix.
    /// </summary>
    public static TheoryData<string, object> Defaults => new()
    {
        { PPID_TUTORIAL, false },
        { PPID_BGM, false },
        { PPID_SE, false },
        { PPID_BGM_VOLUME, 5f },
        { PPID_SE_VOLUME, 5f },
        { PPID_VIBRATION, false },
        { PPID_LOG_FILTER4, false },
        { PPID_SORT_TITLE, 0 },
        { PPID_DATETIME_SAVED_LIST, "" },
        { "ppid_ngstquarzel4019part001", false },
        { Keyhole.Game.AppProperty.Define.PP_COUNT_FOR_RESET_FOREGROUND_INTERSTITIAL, 0 },
        { Keyhole.Game.AppProperty.Define.PP_DISPLAY_NEW_RELREASES, "" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_fresh_installation_reads_every_registered_default(string key, object expected)
    {
        var preferences = new GamePreferences(Preferences.InMemory());
        // The registered kind picks the getter, so a key registered under the wrong kind returns a
        // value of another type and fails the comparison. An unregistered key would stop here on
        // the null lookup.
        object actual = PreferenceRegistry.Find(key)!.Kind switch
        {
            PreferenceKind.Boolean => preferences.GetBool(key),
            PreferenceKind.Float => preferences.GetFloat(key),
            PreferenceKind.Integer => preferences.GetInt(key),
            _ => preferences.GetString(key),
        };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_boolean_is_true_exactly_when_the_stored_integer_is_1(int stored, bool expected)
    {
        var store = Preferences.InMemory();
        store.SetInt(PPID_BGM, stored);
        Assert.Equal(expected, new GamePreferences(store).GetBool(PPID_BGM));
        // Passing true as the fallback must change nothing, because the key exists. A stored 2
        // still reads as false and does not fall back to true.
        Assert.Equal(expected, new GamePreferences(store).GetBool(PPID_BGM, true));
    }

    [Fact]
    public void Booleans_are_stored_as_one_and_zero()
    {
        var store = Preferences.InMemory();
        var preferences = new GamePreferences(store);
        preferences.SetBool(PPID_VIBRATION, true);
        Assert.Equal(1, store.GetInt(PPID_VIBRATION));
        preferences.SetBool(PPID_VIBRATION, false);
        Assert.Equal(0, store.GetInt(PPID_VIBRATION));
        // A key unknown to the registry has no registered default, so the caller's fallback is
        // returned.
        Assert.True(preferences.GetBool("ppid_unregistered", true));
    }

    /// <summary>
    /// Each row holds a label, a write through GamePreferences, a raw read from the plain store and
    /// the boxed value expected. The delete row sets the key first, so that its absence afterwards
    /// proves the removal reached the file.
    /// </summary>
    public static TheoryData<string, Action<GamePreferences>, Func<Preferences, object>, object> Writes => new()
    {
        { "bool", p => p.SetBool(PPID_TUTORIAL, true), s => s.GetInt(PPID_TUTORIAL), 1 },
        { "float", p => p.SetFloat(PPID_SE_VOLUME, 0.5f), s => s.GetFloat(PPID_SE_VOLUME), 0.5f },
        { "int", p => p.SetInt(PPID_SORT_TITLE, 2), s => s.GetInt(PPID_SORT_TITLE), 2 },
        { "string", p => p.SetString(PPID_DATETIME_SAVED_LIST, "2024-05-01 10:00:00"), s => s.GetString(PPID_DATETIME_SAVED_LIST), "2024-05-01 10:00:00" },
        { "bundle marker", p => p.SetString(PreferenceRegistry.BundleVersionKey("ab_quarzel4019_part001_text"), "1234567"),
            s => s.GetString("vex_assetbundleversioncache_ab_quarzel4019_part001_text"), "1234567" },
        { "delete", p => { p.SetBool(PPID_BGM, true); p.DeleteKey(PPID_BGM); }, s => s.HasKey(PPID_BGM), false },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Every_write_is_durable_at_once(string what, Action<GamePreferences> write, Func<Preferences, object> read, object expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        // No save or flush is called after the write, so the value reaches the second store just
        // when the write itself updated the file.
        write(new GamePreferences(new Preferences(path)));
        Assert.True(expected.Equals(read(new Preferences(path))), what); // a second store sees the file only
    }

    [Fact]
    public void A_registered_key_is_used_with_its_own_kind_only()
    {
        var store = Preferences.InMemory();
        var preferences = new GamePreferences(store);
        // An integer written to a key registered as a float is dropped without an exception. The
        // store stays without the key, and the float getter goes on returning the registered
        // default of 5.
        preferences.SetInt(PPID_BGM_VOLUME, 3);
        Assert.False(store.HasKey(PPID_BGM_VOLUME));
        Assert.Equal(5f, preferences.GetFloat(PPID_BGM_VOLUME));
    }

    [Fact]
    public void The_registry_has_one_definition_per_key()
    {
        Assert.Equal(PreferenceRegistry.All.Count, PreferenceRegistry.All.Select(d => d.Key).Distinct().Count());
        // A prefix definition is looked up with "x" appended, as it stands for longer keys.
        // Assert.Same also catches a prefix that captures a key belonging to another definition.
        Assert.All(PreferenceRegistry.All, d => Assert.Same(d, PreferenceRegistry.Find(d.IsPrefix ? d.Key + "x" : d.Key)));
    }

    [Fact]
    public void The_new_game_marker_joins_prefix_and_ids_without_separators() =>
        Assert.Equal("ppid_ngstquarzel4019part001", PreferenceRegistry.NewGameStartKey("quarzel4019", "part001"));
}

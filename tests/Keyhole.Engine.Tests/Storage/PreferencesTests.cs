/*
 * Exercises a key-value store that is loaded from a JSON file when constructed and written back
 * only by Save. The disk tests work in a temporary folder and open a second store on the same
 * path, so what they read back has been through the file and not just through memory. Damage is
 * handled by copying the bad bytes to a ".damaged" neighbour and starting empty, while non-finite
 * floats are turned away without spoiling the rest.
 */
using System.Text;
using Keyhole.Engine.Storage;

namespace Keyhole.Engine.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void Saved_values_of_every_kind_survive_a_restart()
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("preferences.json");
        var store = new Preferences(path);
        store.SetInt("i", -7);
        store.SetFloat("f", 0.1f);
        // Non-ASCII text and embedded quotes need correct encoding and JSON escaping, so a plain
        // word here would prove much less.
        store.SetString("s", "日本語 \"quoted\"");
        Assert.True(store.Save());

        var again = new Preferences(path);
        Assert.Equal(-7, again.GetInt("i"));
        Assert.Equal(0.1f, again.GetFloat("f"));
        Assert.Equal("日本語 \"quoted\"", again.GetString("s"));
        Assert.False(again.StartedFreshAfterDamage);
    }

    [Fact]
    public void Changes_are_durable_only_after_save()
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("preferences.json");
        var store = new Preferences(path);
        store.SetInt("a", 1);
        // A new store sees only what is on disk, so the key stays invisible to it until the first
        // one saves. Deletion below follows the same rule.
        Assert.False(new Preferences(path).HasKey("a"));
        store.Save();
        Assert.True(new Preferences(path).HasKey("a"));
        store.DeleteKey("a");
        store.Save();
        Assert.False(new Preferences(path).HasKey("a"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_other_kinds_read_their_default()
    {
        var store = Preferences.InMemory();
        store.SetFloat("k", 2.5f);
        // Setting the int replaces the float under the same key. GetFloat then returns its
        // fallback 9, neither the old 2.5 nor 3 converted.
        store.SetInt("k", 3);
        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal(9f, store.GetFloat("k", 9f));
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(4, store.GetInt("absent", 4));
    }

    /// <summary>
    /// Covers content that is not JSON at all as well as valid JSON of the wrong shape, such as a
    /// string where an int belongs.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":") },
        { "zero-filled", new byte[64] },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "array", Encoding.UTF8.GetBytes("[1,2]") },
        { "wrong kind", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":\"x\"}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string what, byte[] content)
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("preferences.json");
        File.WriteAllBytes(path, content);

        var store = new Preferences(path);
        Assert.True(store.StartedFreshAfterDamage, what);
        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllBytes(path + ".damaged"));

        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, new Preferences(path).GetInt("a"));
        // Saving after the recovery must leave the kept copy untouched, or the user's old data
        // would be lost.
        Assert.Equal(content, File.ReadAllBytes(path + ".damaged"));
    }

    [Fact]
    public void A_store_in_memory_saves_nowhere()
    {
        var store = Preferences.InMemory();
        store.SetString("x", "y");
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_never_stored_and_the_last_value_stays(float bad)
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("preferences.json");
        var store = new Preferences(path);
        // Storing 7 first tells the outcomes apart: 7 means the bad write was ignored, 5 would
        // mean the key was lost.
        store.SetFloat("ppid_bvl", 7f);
        store.SetFloat("ppid_bvl", bad);
        Assert.Equal(7f, store.GetFloat("ppid_bvl", 5f));
        store.Save();
        Assert.Equal(7f, new Preferences(path).GetFloat("ppid_bvl", 5f));
    }

    [Fact]
    public void A_float_spelt_as_nan_or_infinity_in_the_file_reads_as_its_default()
    {
        using var folder = new StorageTestFolder();
        var path = folder.File("preferences.json");
        File.WriteAllText(path, """{"ints":{},"floats":{"ppid_bvl":"NaN","ppid_svl":"Infinity","ok":2.5},"strings":{}}""");

        var store = new Preferences(path);
        // Unlike text among the ints, these spellings do not condemn the file, so "ok" stays
        // readable.
        Assert.False(store.StartedFreshAfterDamage);
        Assert.Equal(5f, store.GetFloat("ppid_bvl", 5f));
        Assert.Equal(5f, store.GetFloat("ppid_svl", 5f));
        Assert.Equal(2.5f, store.GetFloat("ok", 5f));
    }
}

/*
 * Checks the dictionary helpers behind the save maps: lookups that insert, replacement, the string
 * form, and how each treats a null map.
 */
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Persistence;

public class DictionaryExtensionsTests
{
    [Fact]
    public void TryGetValueEx_inserts_the_default_on_a_miss_and_keeps_a_hit()
    {
        var map = new Dictionary<string, bool> { ["ke001"] = true };
        Assert.True(map.TryGetValueEx("ke001", false));
        Assert.True(map.TryGetValueEx("ke002", true));
        // The miss on ke002 added it with the given default, so a lookup changes the map and its
        // count goes from 1 to 2.
        Assert.Equal(2, map.Count);
        Assert.True(map["ke002"]);
    }

    [Fact]
    public void A_missing_map_reads_as_an_empty_one()
    {
        Dictionary<string, int>? map = null;
        Assert.Equal(5, map.TryGetValueEx("x", 5));
        // A null map saves as the same string as an empty one.
        Assert.Equal(Fixtures.ReadSave("int_empty_new.b64"), map.SaveDict());
    }

    [Fact]
    public void AddOrReplace_overwrites()
    {
        var map = new Dictionary<string, bool>();
        map.AddOrReplace("a", true);
        map.AddOrReplace("a", false);
        Assert.False(Assert.Single(map).Value);
    }

    [Fact]
    public void SaveDict_and_LoadDict_are_inverse_and_LoadDict_refuses_garbage()
    {
        var map = new Dictionary<string, int> { ["counter"] = 3, ["neg"] = -7, ["max"] = int.MaxValue };
        Assert.Equal(Fixtures.ReadSave("int_some.b64"), map.SaveDict());
        // Loading works from a null map, since the result is returned and not filled into the
        // receiver; text that can't be read gives null.
        Assert.Equal(map, ((Dictionary<string, int>?)null).LoadDict(map.SaveDict()));
        Assert.Null(map.LoadDict("not a map"));
    }
}

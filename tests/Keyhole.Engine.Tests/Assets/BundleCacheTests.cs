/*
 * Checks the on-disk bundle cache through its public calls, reading the files it writes where the
 * return value alone would not prove enough. Entries are identified by request name plus hash: two
 * hashes under one name are separate versions, and clearing a name drops them together. Other
 * tests cover path containment, CRC checks, hash parsing and partial downloads, which share a
 * name's folder without counting as versions.
 */
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Tests.Assets;

public sealed class BundleCacheTests
{
    static readonly Hash128 First = Hash128.Parse("0123456789abcdef0123456789abcdef");
    static readonly Hash128 Second = Hash128.Parse("fedcba9876543210fedcba9876543210");

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random folder name gives
    /// every case an empty cache of its own.
    /// </summary>
    readonly BundleCache _cache = BundleCache.For(AppFolders.UnderRoot(Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"))));

    [Fact]
    public void Entries_are_keyed_by_request_name_and_hash()
    {
        Assert.True(_cache.Store("android/ab_a", First, [1]));
        Assert.True(_cache.Store("android/ab_a", Second, [2]));
        Assert.True(_cache.Store("android/ab_b", First, [3]));

        Assert.True(_cache.Has("android/ab_a", First));
        Assert.False(_cache.Has("ab_a", First)); // the data path is part of the key
        // Sorted by hex text so the test does not depend on the order in which versions are
        // listed; First begins with 0 and Second with f.
        Assert.Equal([First, Second], _cache.GetCachedVersions("android/ab_a").Order(Comparer<Hash128>.Create((x, y) => string.CompareOrdinal(x.ToString(), y.ToString()))));
        Assert.Equal([3], File.ReadAllBytes(_cache.PathOf("android/ab_b", First)!));
        // Three entries yield two names, because both versions of ab_a count once.
        Assert.Equal(["android/ab_a", "android/ab_b"], _cache.GetCachedRequestNames());
    }

    [Fact]
    public void Clearing_a_request_name_removes_all_its_versions_and_nothing_else()
    {
        _cache.Store("ab_a", First, [1]);
        _cache.Store("ab_a", Second, [2]);
        _cache.Store("ab_b", First, [3]);

        Assert.True(_cache.ClearCachedVersions("ab_a"));
        Assert.Empty(_cache.GetCachedVersions("ab_a"));
        Assert.True(_cache.Has("ab_b", First));
        // Clearing a name that was never stored counts as success.
        Assert.True(_cache.ClearCachedVersions("never-stored"));

        Assert.True(_cache.ClearAll());
        Assert.Empty(_cache.GetCachedRequestNames());
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\..\\..\\b")]
    public void Request_names_cannot_reach_outside_the_cache(string requestName)
    {
        Assert.True(_cache.Store(requestName, First, [9]));
        // GetFullPath resolves any ".." segments first; otherwise a path that climbs out could
        // still begin with the root's text.
        var path = Path.GetFullPath(_cache.PathOf(requestName, First)!);
        Assert.StartsWith(_cache.Root + Path.DirectorySeparatorChar, path);
        // The file must sit exactly one folder below the root, so separators in a request name
        // create no nested folders.
        Assert.Equal(Path.Combine(_cache.Root, Path.GetFileName(Path.GetDirectoryName(path)!)), Path.GetDirectoryName(path));
        // The name still comes back unchanged, although it cannot be used as a path.
        Assert.Equal([requestName], _cache.GetCachedRequestNames());
    }

    [Fact]
    public void A_cached_bundle_opens_from_the_cache()
    {
        var registry = new BundleRegistry(BundleTestData.Types());
        _cache.Store("android/ab_test_all", First, BundleTestData.AllKinds().ToArray());
        var bundle = _cache.Open("android/ab_test_all", First, registry);
        Assert.Equal("ab_test_all", bundle!.Name);
        // Only First was stored, so the same name with another hash is a miss and gives null.
        Assert.Null(_cache.Open("android/ab_test_all", Second, registry));
    }

    [Theory]
    [InlineData(0u, true)]           // 0 skips the check
    [InlineData(0xCBF43926u, true)]  // CRC-32 of "123456789"
    [InlineData(0xCBF43927u, false)]
    public void An_expected_crc_must_match_what_is_stored(uint expectedCrc, bool stored)
    {
        // A mismatch must both return false and leave no entry behind, hence the second check with
        // Has.
        Assert.Equal(stored, _cache.Store("ab_a", First, "123456789"u8, expectedCrc));
        Assert.Equal(stored, _cache.Has("ab_a", First));
    }

    /// <summary>
    /// The cases are mixed case, 31 digits, a non-hex final letter and empty text.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789ABCDEF", true)]
    [InlineData("0123456789abcdef0123456789abcde", false)]
    [InlineData("0123456789abcdef0123456789abcdeg", false)]
    [InlineData("", false)]
    public void Hashes_parse_from_32_hex_digits(string text, bool valid)
    {
        Assert.Equal(valid, Hash128.TryParse(text, out var hash));
        // Upper-case digits are accepted but printed in lower case, so both spellings give the
        // same text.
        if (valid) Assert.Equal(text.ToLowerInvariant(), hash.ToString());
    }

    [Fact]
    public void A_partial_download_lives_beside_its_versions_is_moved_in_whole_and_goes_when_the_name_is_cleared()
    {
        var partial = _cache.PartialPathOf("android/ab_a");
        // WriteAllBytes does not create folders, so the partial file's folder must already exist
        // by this point, before anything has been stored.
        File.WriteAllBytes(partial, [1, 2, 3]);
        Assert.Empty(_cache.GetCachedRequestNames()); // a partial file is not a cached version

        Assert.True(_cache.StoreFile("android/ab_a", First, partial));
        // StoreFile takes over the partial file: its bytes become the version and the old path is
        // gone.
        Assert.False(File.Exists(partial));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_cache.PathOf("android/ab_a", First)!));

        // A second partial file now lies next to a finished version, and clearing the name must
        // remove both.
        File.WriteAllBytes(_cache.PartialPathOf("android/ab_a"), [4]);
        Assert.True(_cache.ClearCachedVersions("android/ab_a"));
        Assert.False(File.Exists(_cache.PartialPathOf("android/ab_a")));
    }

    [Fact]
    public void Cache_folders_are_named_by_a_hash_never_by_the_request_name()
    {
        _cache.Store("data/quarzel4019/android/ab_quarzel4019_audio", First, [1]);

        var folder = Assert.Single(Directory.GetDirectories(_cache.Root));
        // The pattern is 32 lower-case hex digits, so the slashes and length of the request name
        // have no effect on the folder name.
        Assert.Matches("^[0-9a-f]{32}$", Path.GetFileName(folder));
        Assert.Equal(["data/quarzel4019/android/ab_quarzel4019_audio"], _cache.GetCachedRequestNames());
    }
}

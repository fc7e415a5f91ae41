/*
 * Checks how picture names become web addresses, cache files and built-in resource paths, and how
 * a title falls back to its built-in picture when no download arrives. No server is involved:
 * cache and picture files live in a temporary folder, and PictureView stands in for the screen
 * element so that its sprite and visibility can be read back.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Platform;
using Keyhole.Game.Home;
using Keyhole.Game.Server;

namespace Keyhole.Server.Tests;

/// <summary>Picture addresses, cache file names and the built-in fallback.</summary>
public sealed class PictureNamesTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Several tests never create the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Needs an http or https address that is well formed. Bare file names, relative paths and the
    /// empty string are not web addresses, and an unescaped space disqualifies the last one.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/pictures/bnr.png", true)]
    [InlineData("http://127.0.0.1:8080/pictures/bnr.png", true)]
    [InlineData("bnr_quarzel4016_part001.png", false)]
    [InlineData("en/bnr_quarzel4016_part001.png", false)]
    [InlineData("", false)]
    [InlineData("https://cdn.example.com/a picture.png", false)]
    public void Only_web_addresses_go_to_the_network(string address, bool isWeb) =>
        Assert.Equal(isWeb, PictureAddress.IsWebAddress(address));

    [Fact]
    public void Cache_file_names_are_stable_and_distinct()
    {
        var cache = new WWWCache(_root);

        // Fixed value: the same address must name the same file in every run of the program.
        Assert.Equal("43344e1a11a545289c4801cd844f4f4b", WWWCache.FileNameOf("https://cdn.example.com/pictures/bnr.png"));
        // Both addresses end in the same file name, so a cache name made from that part alone
        // would mix up the two languages.
        Assert.NotEqual(WWWCache.FileNameOf("https://cdn.example.com/pictures/bnr.png"),
            WWWCache.FileNameOf("https://cdn.example.com/pictures/en/bnr.png"));
        Assert.Equal(Path.Combine(_root, "www", WWWCache.FileNameOf("k")), cache.GetCacheFilePath("k"));
        Assert.Equal("file://" + cache.GetCacheFilePath("k"), cache.GetCacheURL("k"));
    }

    [Fact]
    public void CreateCache_keeps_an_existing_file_and_ClearCache_removes_the_folder()
    {
        var cache = new WWWCache(_root);

        Assert.True(cache.CreateCache("k", [1]));
        // True means that a cache file is there, not that these bytes were written: the file still
        // holds 1 afterwards. ReplaceCache is the call that overwrites.
        Assert.True(cache.CreateCache("k", [2]));
        Assert.Equal([1], cache.ReadCache("k"));
        Assert.True(cache.ReplaceCache("k", [3]));
        Assert.Equal([3], cache.ReadCache("k"));
        cache.DeleteCache("k");
        Assert.False(cache.HasCache("k"));

        cache.CreateCache("k", [1]);
        cache.ClearCache();
        Assert.False(Directory.Exists(cache.CacheDirectory));
        // GetFiles throws if its folder is missing, so this also shows that ClearCache removes its
        // own subfolder and leaves the root in place.
        Assert.Empty(Directory.GetFiles(_root, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The .png ending is optional and is removed even when repeated, so x.png.png becomes
    /// Sprites/x. A name with a slash, a backslash or only dots gives null, as does an empty one,
    /// so a name from the catalogue cannot point outside the Sprites folder.
    /// </summary>
    [Theory]
    [InlineData("bnr_quarzel4016_part001.png", true, "Sprites/bnr_quarzel4016_part001")]
    [InlineData("bnr_quarzel4016_part001.png", false, "Sprites/en/bnr_quarzel4016_part001")]
    [InlineData("bnr_quarzel4001_part001", true, "Sprites/bnr_quarzel4001_part001")]
    [InlineData("x.png.png", true, "Sprites/x")]
    [InlineData("../../secret.png", true, null)]
    [InlineData("sub/bnr.png", true, null)]
    [InlineData("sub\\bnr.png", true, null)]
    [InlineData("..", true, null)]
    [InlineData("", true, null)]
    public void Built_in_picture_paths_refuse_names_that_leave_the_folder(string filename, bool isJapanese, string? expected) =>
        Assert.Equal(expected, BuiltInPictures.ResourcePathOf(filename, isJapanese));

    [Fact]
    public void A_title_without_a_picture_shows_its_built_in_one_and_keeps_a_new_time()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Sprites", "en"));
        // Only the English folder gets a picture, 5 wide, so the fallback can be told from the 7
        // wide download and is missing for Japanese.
        File.WriteAllBytes(Path.Combine(_root, "Sprites", "en", "bnr_x.png"), PngEncoder.Encode(Texture.Solid("b", 5, 5, Color.Green)));
        var device = new DeviceInfo { IsJapanese = false };
        var title = new TitleItem { thumbnail_filename = "bnr_x.png", imageSavedTime = "2024-01-01 00:00:00" };
        var view = new PictureView();
        title.SetImageObject(view, new BuiltInPictures(new FolderPictureResources(_root), device));

        // A null texture means that nothing could be downloaded, so the title must turn to the
        // built-in picture.
        title.OnCompleteLoadOrDownload(null, "2024-01-01 00:00:00");
        Assert.Equal((5, true), ((int)view.Sprite!.Rect.Width, view.Enabled));
        Assert.Equal(System.Numerics.Vector2.Zero, view.Sprite.Pivot);

        var downloaded = Texture.Solid("d", 7, 7, Color.Red);
        title.OnCompleteLoadOrDownload(downloaded, "2024-06-01 12:00:00");
        Assert.Equal(7, view.Sprite!.Texture.Width);
        // The sprite has the download's width but not the same Texture object, so code that holds
        // the downloaded texture does not hold the one on screen.
        Assert.NotSame(downloaded, view.Sprite.Texture);
        Assert.Equal("2024-06-01 12:00:00", title.imageSavedTime);

        device.IsJapanese = true; // no Japanese built-in picture exists
        // With neither a download nor a built-in picture, the view is emptied and disabled and
        // does not keep the previous sprite. The null time must not erase the saved one.
        title.OnCompleteLoadOrDownload(null, null);
        Assert.Equal((null, false), (view.Sprite, view.Enabled));
        Assert.Equal("2024-06-01 12:00:00", title.imageSavedTime);
    }

    [Fact]
    public void Built_in_pictures_can_come_from_the_hosts_resources()
    {
        var resources = new BuiltInResources();
        // One resource is registered as a texture and the other as a sprite, and both must come
        // back as textures. The keys carry no file extension.
        resources.Register("Sprites/en/bnr_a", () => Texture.Solid("a", 2, 2, Color.Red));
        resources.Register("Sprites/bnr_b", () => Sprite.FromTexture(Texture.Solid("b", 3, 3, Color.Blue)));
        var pictures = new BuiltInPictures(new BuiltInResourcePictures(resources), new DeviceInfo { IsJapanese = false });

        Assert.Equal(2, pictures.GetTextureFromResource("bnr_a.png")!.Width);
        // The picture exists only under the Japanese path, and the English lookup gives null
        // instead of borrowing it.
        Assert.Null(pictures.GetTextureFromResource("bnr_b.png"));
        Assert.Equal(3, new BuiltInPictures(new BuiltInResourcePictures(resources), new DeviceInfo { IsJapanese = true })
            .GetTextureFromResource("bnr_b")!.Width);
    }

    /// <summary>
    /// Holds just what the title sets, with nothing drawn.
    /// </summary>
    sealed class PictureView : IPictureView
    {
        public Sprite? Sprite { get; set; }
        public bool Enabled { get; set; }
    }
}

/*
 * Checks where the home list's pictures come from and how many are kept, with a fake resource
 * loader in place of real image files. TitlePictures asks BuiltInPictures, which asks the fake,
 * and the fake's record shows what was really read.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;
using Keyhole.Game.Home;
using Keyhole.Game.Server;

namespace Keyhole.Game.Tests.Home;

/// <summary>The home list's pictures: built-in ones by language, a bounded set kept, and no fetch without a web address.</summary>
public sealed class TitlePicturesTests
{
    /// <summary>
    /// Names each texture after the requested path, so a test can tell from the sprite which file
    /// was chosen.
    /// </summary>
    sealed class CountingResources : IPictureResources
    {
        public readonly List<string> Asked = [];

        public Texture? Load(string resourcePath)
        {
            Asked.Add(resourcePath);
            return Texture.Solid(resourcePath, 2, 2, Engine.Color.White);
        }
    }

    /// <summary>
    /// Gives distinct ids and picture names for 0 to 999: 7 becomes quarzel4007, part001 and
    /// bnr_7.png, and 250 becomes quarzel4050 and part003.
    /// </summary>
    static TitleItem Title(int n) => new("quarzel" + (4000 + n % 100).ToString("0000", System.Globalization.CultureInfo.InvariantCulture), "part" + (n / 100 + 1).ToString("000", System.Globalization.CultureInfo.InvariantCulture), 1, "", "", 0, 0,
        "data/x/", "", "bnr_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", "2024-04-01 10:00:00", "R", "1.0.0", PlayStatus.PS_NULL, DownloadStatus.DS_NULL, 0);

    /// <summary>
    /// There is no web source, and the fetch callback throws, so an attempted download cannot pass
    /// unnoticed.
    /// </summary>
    static TitlePictures Pictures(IPictureResources resources, bool japanese) =>
        new(new BuiltInPictures(resources, new DeviceInfo { IsJapanese = japanese }), web: null, japanese,
            _ => throw new InvalidOperationException("nothing is fetched without a server"), CancellationToken.None);

    [Theory]
    [InlineData(true, "Sprites/bnr_7")]
    [InlineData(false, "Sprites/en/bnr_7")]
    public void A_title_without_a_web_address_shows_its_built_in_picture_in_the_language(bool japanese, string resource)
    {
        var resources = new CountingResources();
        var pictures = Pictures(resources, japanese);
        Assert.True(pictures.TryGet(Title(7), out var sprite));
        Assert.Equal(resource, sprite!.Texture.Name);
        // Shown again, it is not read again.
        Assert.True(pictures.TryGet(Title(7), out _));
        // The second request used a new but equal TitleItem, so one recorded read shows that
        // pictures are found again by value, not by object.
        Assert.Equal([resource], resources.Asked);
    }

    [Fact]
    public void Only_the_most_recently_shown_pictures_are_kept()
    {
        var resources = new CountingResources();
        var pictures = Pictures(resources, japanese: false);
        for (var n = 0; n < 1000; n++) pictures.TryGet(Title(n), out _);
        Assert.Equal(TitlePictures.Capacity, pictures.Kept);
        // The last Capacity titles must all still be known, while title 0, shown first, has been
        // dropped.
        Assert.True(pictures.AllKnown(Enumerable.Range(1000 - TitlePictures.Capacity, TitlePictures.Capacity).Select(Title)));
        Assert.False(pictures.AllKnown([Title(0)]));
    }
}

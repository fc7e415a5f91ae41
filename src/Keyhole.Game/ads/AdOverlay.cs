using System.Globalization;
using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Ads;

/// <summary>
/// Draws the stand-in ads above every canvas, fades included: banners in their strips at the
/// top and bottom, the medium rectangle, a full-screen interstitial with a close button and a
/// rewarded video that counts down and can be closed early. Full-screen ads take every press.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Height of each banner strip, in reference pixels of the 750 x 1334 canvas.</summary>
    public const float StripHeight = 100f;
    public const int SortOrder = 1000;
    /// <summary>Presses on full-screen ads are UI the game ignores.</summary>
    const string IgnoreTag = "IgnoreUI";

    static readonly Color BannerColor = new(0.93f, 0.93f, 0.9f, 1f);
    static readonly Color FullScreenColor = new(0.08f, 0.1f, 0.16f, 1f);

    SceneObject _top = null!, _bottom = null!, _rectangle = null!, _interstitial = null!, _video = null!;
    UiText _countdown = null!;

    protected override void Awake()
    {
        var canvas = UiBuilder.Wrap(Object.AddChild("AdCanvas")).Stretch();
        canvas.Object.Layer = UiBuilder.UiLayer;
        canvas.Object.AddComponent<Canvas>().SortOrder = SortOrder;
        _top = Banner(canvas.Panel("TopBanner", BannerColor).TopBand(StripHeight), "Advert");
        _bottom = Banner(canvas.Panel("BottomBanner", BannerColor).BottomBand(StripHeight), "Advert");
        _rectangle = Banner(canvas.Panel("RectangleBanner", BannerColor).Anchor(0.5f, 0f).Pivot(0.5f, 0f).Position(0, 40).Size(600, 500), "Advert");

        var interstitial = canvas.Panel("Interstitial", FullScreenColor).Tag(IgnoreTag);
        interstitial.Text("Label", "Advert", 60, color: Color.White);
        CloseButton(interstitial, () => AdService.Existing?.OpenInterstitial?.Close());
        _interstitial = interstitial;

        var video = canvas.Panel("RewardedVideo", FullScreenColor).Tag(IgnoreTag);
        _countdown = video.Text("Countdown", "", 48, color: Color.White).Get<UiText>();
        CloseButton(video, () => AdService.Existing?.OpenVideo?.Close());
        _video = video;
        Refresh();
    }

    protected override void Update() => Refresh();

    // A plain loop: this runs every frame, and a steady frame allocates nothing.
    static bool AnyVisible(AdService service, BannerPosition position)
    {
        var banners = service.Banners;
        for (var i = 0; i < banners.Count; i++)
            if (banners[i].Position == position && banners[i].IsVisible) return true;
        return false;
    }

    void Refresh()
    {
        if (AdService.Existing is not { } service) return;
        Show(_top, AnyVisible(service, BannerPosition.Top));
        Show(_bottom, AnyVisible(service, BannerPosition.Bottom));
        Show(_rectangle, AnyVisible(service, BannerPosition.Rectangle));
        Show(_interstitial, service.OpenInterstitial is { IsOpen: true });
        var video = service.OpenVideo is { IsOpen: true } open ? open : null;
        Show(_video, video != null);
        if (video != null)
            _countdown.Text = video.Watched ? "Reward earned"
                : "Reward in " + MathF.Ceiling(video.Remaining).ToString(CultureInfo.InvariantCulture) + " s";
    }

    static SceneObject Banner(UiNode node, string label)
    {
        node.Text("Label", label, 36, color: new Color(0.3f, 0.3f, 0.3f, 1f));
        return node.Active(false);
    }

    static void CloseButton(UiNode parent, Action close) =>
        parent.Button("CloseButton", "×", close, new Color(0.9f, 0.9f, 0.9f, 1f), 60).Anchor(1f, 1f).Pivot(1f, 1f).Position(-30, -30).Size(110, 110);

    static void Show(SceneObject obj, bool shown)
    {
        if (obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}

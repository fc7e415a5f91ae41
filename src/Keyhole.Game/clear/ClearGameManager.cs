/*
 * Runs the finish scene. Start sets up the advert, swaps the default ids for those of the
 * handed-over title, and only then picks the picture and decides on the review request, since both
 * depend on the ids. Later steps wait in coroutines on the host's clock. One dialog object serves
 * all messages: OpenDialog fills and shows it, the two button handlers close it, and all three end
 * in RefreshAdView, which derives the banner's visibility from the dialog's active state. The
 * banner view is held here until the way home or OnDestroy releases it.
 */
using System.Text;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Ads;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using static Keyhole.Game.AppProperty.Define;

namespace Keyhole.Game.Clear;

/// <summary>
/// The finish scene's controller: the cleared title's picture in the player's language, the
/// congratulation, the home button after 2.2 s, the medium-rectangle banner (hidden while the
/// dialog shows) and, once per installation for the review title, the review request.
/// </summary>
public sealed class ClearGameManager : Component
{
    public const float HomeButtonDelay = 2.2f;
    public const float ReviewDelay = 1.5f;
    public const string HOME_SCENE = "HomeScene";
    /// <summary>The store page the review request leads to; a product setting.</summary>
    public string reviewPageUrl = "";
    /// <summary>The app's name as the player sees it.</summary>
    public string appDisplayName = "Keyhole";

    public UiImage? TitleImage;
    public SceneObject? homeButton;
    public Component? congratulationAnimator;
    public UiText? congratulationText;
    public SceneObject? Dialog;
    /// <summary>
    /// These ids stay in force when the scene starts without a handed-over title.
    /// </summary>
    public string seriesId = TitleIdentity.DEFAULT_SERIES_ID;
    public string titleId = TitleIdentity.DEFAULT_TITLE_ID;
    public ClearDialogType savedDialogType;
    /// <summary>Layout of the previous dialog: two buttons (true) or one; null before the first.</summary>
    bool? lastSelect;
    bool firstSelect = true;

    readonly StringBuilder strResource = new(64);
    LocalBanner? rectangleBannerView;
    /// <summary>
    /// Where the home button leads while no home scene can be loaded; Start replaces it with the
    /// cleared title's return scene.
    /// </summary>
    string _returnScene = HOME_SCENE;

    public bool IsJapanese => Host?.Device.IsJapanese ?? false;
    public LocalBanner? RectangleBanner => rectangleBannerView;

    protected override void Start()
    {
        SetupAdArea();
        if (Dialog is { ActiveSelf: true }) Dialog.SetActive(false);
        if (FinishScene.Cleared(Host!) is { } cleared)
        {
            seriesId = cleared.SeriesId;
            titleId = cleared.TitleId;
            _returnScene = cleared.ReturnScene;
        }
        ShowTitlePicture();
        if (congratulationText != null) congratulationText.Text = IsJapanese ? "クリアおめでとう！" : "Congratulations!";
        if (congratulationAnimator is { Object: { } animated })
        {
            // Off and on again makes CongratulationPulse run OnDisable and OnEnable, so the growth
            // restarts with the text already set.
            animated.SetActive(false);
            animated.SetActive(true);
            congratulationAnimator.Enabled = true;
        }
        DelayMethod(HomeButtonDelay, () =>
        {
            if (homeButton is { ActiveSelf: false }) homeButton.SetActive(true);
        });
        RequestReview();
    }

    /// <summary>
    /// Covers a scene torn down without the home button; after ButtonClickForHome the field is
    /// already null and this does nothing.
    /// </summary>
    protected override void OnDestroy() => CloseBannerAd(destroy: true);

    void ShowTitlePicture()
    {
        // Series "s1" and title "t2" give the bundle "ab_s1_t2_sprites". A missing texture leaves
        // the image as it was.
        strResource.Clear().Append("ab_").Append(seriesId).Append('_').Append(titleId).Append("_sprites");
        if (TitleImage == null || AssetBundleManager.GetAsset(strResource.ToString(), IsJapanese ? "title" : "title_en") is not Texture texture) return;
        TitleImage.Sprite = Sprite.FromTexture(texture, System.Numerics.Vector2.Zero, "title");
    }

    /// <summary>The review title asks once per installation, 1.5 s after the scene starts.</summary>
    public void RequestReview()
    {
        if (seriesId != PP_REVIEW_SERIES_ID || titleId != PP_REVIEW_TITLE_ID) return;
        var marker = seriesId + "_" + titleId;
        var preferences = GamePreferences.Shared;
        if (preferences.GetString(PP_DISPLAY_REVIEW_FOR_CLEAR_SERIESTITLE) == marker) return;
        // The marker is saved when the request is scheduled, not when the dialog opens, so leaving
        // within the 1.5 s still uses up the request.
        preferences.SetString(PP_DISPLAY_REVIEW_FOR_CLEAR_SERIESTITLE, marker);
        var text = IsJapanese
            ? "「" + appDisplayName + "」はいかがですか？\nよろしければ本アプリのレビューをお願いいたします。\nありがとうございました"
            : "Thank you!\nPlease write us a review.";
        DelayMethod(ReviewDelay, () => OpenDialog(ClearDialogType.DIALOG_REVIEW_ANDROID, true, text));
    }

    public void ButtonClickForHome()
    {
        VexUtility.PlaySoundEffect("se_button1");
        VexUtility.StopBgm();
        CloseBannerAd(destroy: true);
        var host = Host!;
        // Until there is a home scene, the way home leads back to where the program started.
        host.Scenes.LoadScene(host.Scenes.CanLoad(HOME_SCENE) ? HOME_SCENE : _returnScene);
    }

    /// <summary>
    /// Stores the type for the OK handler, even when there is no dialog to show. A true select
    /// shows the two-button area, false the single-button one; the areas are switched only when the
    /// layout differs from the last call, and the first call always sets them.
    /// </summary>
    public void OpenDialog(ClearDialogType type, bool select, string messageText)
    {
        savedDialogType = type;
        if (Dialog == null) return;
        if (Dialog.Find("Box/MessageArea/Text")?.GetComponent<UiText>() is { } text) text.Text = messageText;
        if (firstSelect || lastSelect != select)
        {
            Dialog.Find("Box/SelectButtonArea")?.SetActive(select);
            Dialog.Find("Box/ConfirmButtonArea")?.SetActive(!select);
            firstSelect = false;
            lastSelect = select;
        }
        // Must come before the refresh, which reads ActiveSelf to decide that the banner hides.
        Dialog.SetActive(true);
        RefreshAdView();
    }

    public void ButtonClickForDialogOk()
    {
        GameLog.Info("ButtonClickForDialogOk");
        VexUtility.PlaySoundEffect("se_button1");
        Dialog?.SetActive(false);
        if (savedDialogType == ClearDialogType.DIALOG_REVIEW_ANDROID && reviewPageUrl != "")
            GameLog.Info("Opening the review page " + reviewPageUrl);
        RefreshAdView();
    }

    /// <summary>
    /// Also serves the single OK button of the confirm layout: it closes the dialog whatever the
    /// saved type.
    /// </summary>
    public void ButtonClickForDialogNg()
    {
        GameLog.Info("ButtonClickForDialogNg");
        VexUtility.PlaySoundEffect("se_button1");
        Dialog?.SetActive(false);
        RefreshAdView();
    }

    /// <summary>The banner hides while the dialog shows.</summary>
    public void RefreshAdView()
    {
        if (Dialog is { ActiveSelf: true }) rectangleBannerView?.Hide();
        else rectangleBannerView?.Show();
    }

    public void SetupAdArea() => DisplayBannerAd();

    public void DisplayBannerAd()
    {
        if (AdService.Instance is not { } ads) return;
        // A second call would otherwise overwrite the field and leave the earlier banner with no
        // owner to destroy it.
        CloseBannerAd(destroy: true);
        rectangleBannerView = ads.Primary.CreateBanner(BannerPosition.Rectangle);
        ads.Banners.Add(rectangleBannerView);
        rectangleBannerView.Load();
        rectangleBannerView.Show();
    }

    public void CloseBannerAd() => CloseBannerAd(destroy: false);

    /// <summary>
    /// Without destroy the view is only hidden and kept, so RefreshAdView can show it again. With
    /// destroy it is also released from the ad service and the field cleared, which makes repeated
    /// calls harmless.
    /// </summary>
    void CloseBannerAd(bool destroy)
    {
        if (rectangleBannerView == null) return;
        rectangleBannerView.Hide();
        if (!destroy) return;
        rectangleBannerView.Destroy();
        AdService.Existing?.Primary.Release(rectangleBannerView);
        rectangleBannerView = null;
    }

    /// <summary>
    /// With no host there is no clock to wait on, and the action is dropped.
    /// </summary>
    public void DelayMethod(float waitTime, Action action)
    {
        if (Host is { } host) StartCoroutine(DelayMethodRoutine.Create(host.Clock, waitTime, action));
    }
}

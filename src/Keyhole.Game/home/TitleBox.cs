/*
 * Builds the rows of the home list and fills them with titles. Template makes the element tree and
 * hands its parts to a TitleBox; Show then writes one title's ids, texts, colours and badges into
 * those parts, and ShowPicture lays the picture over the banner or hides it. Both methods set the
 * banner's colour, so on each rebind Show has to run before ShowPicture. Show leaves the picture
 * element alone, so a recycled row keeps the earlier title's picture until ShowPicture is called.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Home;

/// <summary>One title's box in the home list: its banner, name, badges and buttons. Rows are recycled, so a box shows whichever title it is bound to.</summary>
public sealed class TitleBox : Component
{
    public UiImage? TitleImage;
    /// <summary>The title's picture over the banner colour; hidden until it has come.</summary>
    public UiImage? PictureImage;
    public UiText? NameText;
    public UiText? SeriesText;
    public UiText? StatusText;
    public UiText? IconText;
    public UiText? DownloadText;
    public UiImage? FrameImage;
    public UiButton? Button;
    public UiButton? OptionButton;

    string seriesIdAndTitleId = "";
    string seriesId = "";
    string titleId = "";
    int playCount;
    string publishTime = "";

    /// <summary>The title's index in the saved catalogue.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>
    /// Keeps a rebound row from adding its click listeners again, which would run the callbacks
    /// several times per tap.
    /// </summary>
    bool _wired;

    public string GetSeriesIdAndTitleId() => seriesIdAndTitleId;
    public string GetSeriesId() => seriesId;
    public string GetTitleId() => titleId;
    public int GetPlayCount() => playCount;
    public string GetPublishTime() => publishTime;

    public void SetSeriesIdAndTitleId(string series, string title)
    {
        seriesId = series;
        titleId = title;
        seriesIdAndTitleId = series + "_" + title;
    }

    static readonly Color Inner = new(0.12f, 0.12f, 0.16f);
    /// <summary>
    /// Ordered as TitleBadges.FrameOf counts: normal, hard, any other section.
    /// </summary>
    static readonly System.Collections.Immutable.ImmutableArray<Color> Frames = [new(0.36f, 0.62f, 0.93f), new(0.9f, 0.35f, 0.32f), new(0.6f, 0.6f, 0.6f)];

    public void Show(TitleItem title, int index, string seriesName, bool japanese, HomeTexts texts, Action<int> onTap, Action<int> onOption)
    {
        Index = index;
        SetSeriesIdAndTitleId(title.series_id, title.title_id);
        playCount = title.play_count;
        publishTime = title.publish_time;
        if (!_wired && Button != null)
        {
            _wired = true;
            // Index is read when the click happens, so this one listener follows the row to
            // whichever title it shows by then. The callbacks themselves stay those of the call
            // that wired the row.
            Button.OnClick.AddListener(() => onTap(Index));
            OptionButton?.OnClick.AddListener(() => onOption(Index));
        }
        // The menu is for released titles only.
        OptionButton?.Object.SetActive(title.titleStatus == TitleStatus.TS_RELEASE);
        var badges = TitleBadges.Of(title, japanese);
        if (NameText != null) NameText.Text = japanese ? title.title_name_jp : title.title_name_en;
        if (SeriesText != null) SeriesText.Text = seriesName;
        if (FrameImage != null) FrameImage.Color = Frames[badges.Frame];
        // Also undoes the plain colour that ShowPicture left for an earlier title.
        if (TitleImage != null) TitleImage.Color = BannerColour(title.series_id);
        // The remainder folds the two language ranges together: TS_DEVELOP is 1 or 4, and both
        // read entry 1.
        if (StatusText != null) StatusText.Text = badges.Status < 0 ? "" : texts.Badges[badges.Status % 3];
        if (IconText != null)
        {
            // Play state words follow the three status words, so PS_NEW, icon 2, reads entry 5; it
            // alone is tinted yellow.
            IconText.Text = badges.Icon < 0 ? "" : texts.Badges[3 + badges.Icon];
            IconText.Color = badges.Icon == 2 ? new Color(1f, 0.85f, 0.2f) : Color.White;
        }
        // Filled circle for DS_DOWNLOAD, diamond for DS_PREINSTALL, hollow circle for any other
        // state.
        if (DownloadText != null) DownloadText.Text = badges.Download switch { 0 => "●", 1 => "◆", _ => "○" };
    }

    /// <summary>The title's picture, or none yet (the banner colour and the name show alone).</summary>
    public void ShowPicture(Sprite? picture)
    {
        if (PictureImage == null) return;
        PictureImage.Sprite = picture;
        PictureImage.Object.SetActive(picture != null);
        // Round a picture of another shape the banner shows the box's own colour, not the series colour.
        if (TitleImage != null && picture != null) TitleImage.Color = Inner;
    }

    /// <summary>A banner colour of its own for each series, so the list reads at a glance without pictures.</summary>
    static Color BannerColour(string seriesId)
    {
        // FNV-1a spreads ids that differ in one digit; the golden ratio spreads the hues.
        var hash = 2166136261u;
        // Relies on uint multiplication wrapping at 32 bits. Unlike string.GetHashCode, the result
        // is the same in every run, so a series keeps its colour.
        foreach (var c in seriesId) hash = (hash ^ c) * 16777619u;
        // Keeps the fraction of a number from 0 to 999 times the ratio, so neighbours land far
        // apart: 1 gives 0.618 and 2 gives 0.236.
        var hue = (float)(hash % 1000 * 0.618034 % 1.0);
        return FromHue(hue, 0.5f, 0.58f);
    }

    /// <summary>
    /// Converts hue, saturation and value, each from 0 to 1, to red, green and blue. The integer i
    /// picks a sixth of the colour wheel and f is the position within it. For h 0.5, s 0.5 and v
    /// 0.58, i is 3 and f is 0, giving (0.29, 0.58, 0.58), a cyan.
    /// </summary>
    static Color FromHue(float h, float s, float v)
    {
        var i = (int)(h * 6);
        var f = h * 6 - i;
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>The template rows are cloned from.</summary>
    public static SceneObject Template()
    {
        var row = UiBuilder.Template("TitleBoxObject", 700, 230);
        var frame = row.Panel("FrameImage", Frames[0]).Stretch(6, 6, 6, 6).RaycastTarget(false);
        var inner = frame.Panel("Inner", Inner).Stretch(6, 6, 6, 6).RaycastTarget(false);
        var banner = inner.Panel("TitleImage", Color.Gray).Stretch(0, 70, 0, 0);
        banner.RaycastTarget(false);
        var picture = banner.Image("Picture", color: Color.White).Stretch().Active(false);
        picture.Get<UiImage>().PreserveAspect = true;
        picture.Get<UiImage>().RaycastTarget = false;
        var name = banner.Text("Name", "", 44, TextAnchor.MiddleLeft, Color.White).Stretch(24, 0, 160, 0);
        name.Get<UiText>().RaycastTarget = false;
        var status = banner.Text("StatusImage", "", 28, TextAnchor.UpperRight, new Color(1f, 0.9f, 0.9f)).Stretch(0, 0, 110, 14);
        status.Get<UiText>().RaycastTarget = false;
        var series = inner.Text("Series", "", 28, TextAnchor.MiddleLeft, new Color(0.85f, 0.85f, 0.9f)).Anchor(0, 0).Position(24, 10).Size(420, 50);
        series.Get<UiText>().RaycastTarget = false;
        var icon = inner.Text("IconImage", "", 30, TextAnchor.MiddleRight, Color.White).Anchor(1, 0).Position(-70, 10).Size(200, 50);
        icon.Get<UiText>().RaycastTarget = false;
        var download = inner.Text("DownloadImage", "", 30, TextAnchor.MiddleCenter, Color.White).Anchor(1, 0).Position(-16, 10).Size(50, 50);
        download.Get<UiText>().RaycastTarget = false;
        var option = inner.Button("OptionButton", "⋯", null, new Color(0, 0, 0, 0.35f), 34).Anchor(1, 1).Position(-10, -10).Size(80, 60);
        option.Child("Text").Get<UiText>().Color = Color.White;
        var button = row.Object.AddComponent<UiButton>();
        // Invisible at alpha 0, but it gives the row's own button a surface to press, since the
        // panels, picture and labels above have raycasts turned off.
        row.Object.AddComponent<UiImage>().Color = Color.White.WithAlpha(0);
        var box = row.Object.AddComponent<TitleBox>();
        // Show and ShowPicture skip parts that are null, so one left out here raises no error and
        // just never updates. Without Button, the option button is not wired either.
        box.Button = button;
        box.OptionButton = option.Get<UiButton>();
        box.FrameImage = frame.Get<UiImage>();
        box.TitleImage = banner.Get<UiImage>();
        box.PictureImage = picture.Get<UiImage>();
        box.NameText = name.Get<UiText>();
        box.SeriesText = series.Get<UiText>();
        box.StatusText = status.Get<UiText>();
        box.IconText = icon.Get<UiText>();
        box.DownloadText = download.Get<UiText>();
        return row;
    }
}

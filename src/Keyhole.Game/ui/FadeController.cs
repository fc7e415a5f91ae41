using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.UI;

/// <summary>
/// A plain alpha fade of one image, advanced once per frame by <see cref="fadeSpeed"/>.
/// "Out" makes the image opaque, "in" makes it transparent; out-in does one then the other.
/// At 30 frames a second a normal fade takes 20 frames, a slow one 100.
/// </summary>
public sealed class FadeController : Component
{
    public const float NormalSpeed = 0.05f;
    public const float SlowSpeed = 0.01f;

    public float fadeSpeed = NormalSpeed;
    public float red, green, blue, alfa;
    public bool isFadeOut, isFadeIn, isFadeOutIn;
    public UiImage? fadeImage;

    bool _captured;

    protected override void OnEnable()
    {
        if (_captured || fadeImage == null) return;
        _captured = true;
        (red, green, blue, alfa) = (fadeImage.Color.R, fadeImage.Color.G, fadeImage.Color.B, fadeImage.Color.A);
    }

    protected override void Update()
    {
        if (isFadeOutIn)
        {
            ShowImage(true);
            alfa += fadeSpeed;
            SetAlpha();
            if (Reached(alfa, 1f, rising: true))
            {
                isFadeOutIn = false;
                isFadeOut = false;
                isFadeIn = true;
            }
        }
        else if (isFadeIn && !isFadeOut)
        {
            alfa -= fadeSpeed;
            SetAlpha();
            if (Reached(alfa, 0f, rising: false))
            {
                isFadeIn = false;
                ShowImage(false);
            }
        }
        else if (isFadeOut && !isFadeIn)
        {
            ShowImage(true);
            alfa += fadeSpeed;
            SetAlpha();
            if (Reached(alfa, 1f, rising: true)) isFadeOut = false;
        }
        else if (isFadeIn && isFadeOut)
        {
            isFadeOut = false;
        }
    }

    // Repeated float steps drift by a few ulps; a tiny tolerance keeps 20 steps of 0.05 a 20-frame fade.
    static bool Reached(float value, float end, bool rising) => rising ? value >= end - 1e-5f : value <= end + 1e-5f;

    public void StartFadeIn() => StartIn(NormalSpeed);
    public void StartFadeOut() => StartOut(NormalSpeed);
    public void StartFadeInSlowly() => StartIn(SlowSpeed);
    public void StartFadeOutSlowly() => StartOut(SlowSpeed);

    public void StartFadeOutIn()
    {
        if (isFadeOutIn) return;
        fadeSpeed = NormalSpeed;
        isFadeOutIn = true;
        isFadeOut = true;
        isFadeIn = false;
    }

    public void StartFadeInImmediately()
    {
        isFadeIn = isFadeOut = isFadeOutIn = false;
        alfa = 0;
        SetAlpha();
        ShowImage(false);
    }

    public void StartFadeOutImmediately()
    {
        isFadeIn = isFadeOut = isFadeOutIn = false;
        alfa = 1;
        SetAlpha();
        ShowImage(true);
    }

    /// <summary>Applies the captured colour with the current alpha.</summary>
    public void SetAlpha()
    {
        if (fadeImage != null) fadeImage.Color = new Color(red, green, blue, alfa);
    }

    void StartIn(float speed)
    {
        if (isFadeIn) return;
        fadeSpeed = speed;
        isFadeIn = true;
        isFadeOut = false;
        isFadeOutIn = false;
    }

    void StartOut(float speed)
    {
        if (isFadeOut) return;
        fadeSpeed = speed;
        isFadeOut = true;
        isFadeIn = false;
        isFadeOutIn = false;
    }

    void ShowImage(bool shown)
    {
        if (fadeImage != null) fadeImage.Enabled = shown;
    }
}

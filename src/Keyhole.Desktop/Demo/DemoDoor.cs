using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Engine.UI;

namespace Keyhole.Desktop.Demo;

/// <summary>
/// The demo room's door: a tap on the panel swings the hinge open (or shut again) with a tween
/// and a click, and the hint text says what happened. Taps while it swings are ignored.
/// </summary>
public sealed class DemoDoor : Component
{
    public SceneObject? Hinge;
    public UiText? Hint;
    public AudioClip? ClickSound;
    public float OpenAngle = 95f;
    public float SwingSeconds = 0.6f;
    public string OpenedText = "";
    public string ClosedText = "";

    bool _open;
    bool _swinging;
    TapGesture? _tap;

    public bool IsOpen => _open;

    protected override void OnEnable()
    {
        _tap = GetComponent<TapGesture>();
        if (_tap != null) _tap.Tapped += OnTapped;
    }

    protected override void OnDisable()
    {
        if (_tap != null) _tap.Tapped -= OnTapped;
    }

    void OnTapped(object? sender, GestureEventArgs e)
    {
        if (_swinging || Hinge == null) return;
        _swinging = true;
        _open = !_open;
        GetComponent<AudioPlayer>()?.PlayOneShot(ClickSound);
        Hinge.TweenRotateBy(TweenAxis.Y, _open ? OpenAngle : -OpenAngle, SwingSeconds)
            .SetEase(Ease.InOutSine)
            .OnComplete(() =>
            {
                _swinging = false;
                if (Hint != null) Hint.Text = _open ? OpenedText : ClosedText;
            });
    }
}

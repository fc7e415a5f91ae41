using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Makes its object a modal dialog: while it is shown, a backdrop covers its whole canvas
/// beneath the dialog's own content, and pointer hits on anything drawn before it (everything
/// beneath) are blocked; UI ray casts report the dialog's object instead.
/// </summary>
public sealed class ModalDialog : Component
{
    /// <summary>Colour of the full-canvas backdrop drawn under the dialog; alpha 0 draws none.</summary>
    public Color BackdropColor = new(0, 0, 0, 0.5f);
    public bool BlocksInput = true;

    public bool IsShown => IsActiveAndEnabled;

    public event Action? Shown;
    public event Action? Hidden;

    public void Show()
    {
        Enabled = true;
        Object.SetActive(true);
    }

    public void Hide() => Object.SetActive(false);

    protected override void OnEnable() => Shown?.Invoke();
    protected override void OnDisable() => Hidden?.Invoke();
}

using System.Collections;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tasks;

namespace Keyhole.Game.UI;

/// <summary>
/// Drives a masked screen fade: <see cref="FadeIn(float, Action?)"/> covers the screen over the
/// given seconds, <see cref="FadeOut(float, Action?)"/> uncovers it, then the action runs.
/// The range moves linearly from where it is; a new fade replaces a running one.
/// </summary>
public sealed class Fade : Component
{
    /// <summary>The drawing component (a <see cref="FadeImage"/>).</summary>
    public Component? fade;
    /// <summary>0 = screen uncovered, 1 = fully covered.</summary>
    public float cutoutRange;

    Coroutine? _running;

    IFade? Target => fade as IFade;

    protected override void Start()
    {
        if (Target != null) Target.Range = cutoutRange;
    }

    public void FadeIn(float time, Action? action) => Run(1f, time, action);
    public void FadeOut(float time, Action? action) => Run(0f, time, action);
    public void FadeIn(float time) => FadeIn(time, null);
    public void FadeOut(float time) => FadeOut(time, null);

    void Run(float to, float time, Action? action)
    {
        StopCoroutine(_running);
        _running = StartCoroutine(Drive(to, time, action));
    }

    IEnumerator Drive(float to, float time, Action? action)
    {
        var from = cutoutRange;
        var elapsed = 0f;
        var clock = Host!.Clock;
        while (elapsed < time)
        {
            Apply(from + (to - from) * (elapsed / time));
            yield return null;
            elapsed += clock.DeltaTime;
        }
        Apply(to);
        _running = null;
        action?.Invoke();
    }

    void Apply(float range)
    {
        cutoutRange = range;
        if (Target != null) Target.Range = range;
    }
}

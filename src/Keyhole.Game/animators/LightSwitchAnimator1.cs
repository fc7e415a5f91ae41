namespace Keyhole.Game.Animators;

/// <summary>
/// A placeholder until the world-state animators arrive: it can be referenced and forced open,
/// and does nothing yet.
/// </summary>
public class LightSwitchAnimator1 : BaseAnimator
{
    public override bool UnlocksKeyEvents => true;

    /// <summary>Puts the object into its open end state at once.</summary>
    public virtual void ForceOpen() { }
}

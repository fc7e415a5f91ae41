namespace Keyhole.Game.Animators;

/// <summary>A sound played at a time after a room animation starts.</summary>
public sealed class AnimationSeItem
{
    /// <summary>Empty: none.</summary>
    public string animationSeId = "";
    public float animationSeElapsedTime;
}

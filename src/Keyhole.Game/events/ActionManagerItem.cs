using Keyhole.Game.Animators;

namespace Keyhole.Game.Events;

/// <summary>The state of one object action (a door or drawer) that has been played.</summary>
public sealed class ActionManagerItem
{
    public string eventId = "";
    /// <summary>Open: condition ids equal to <see cref="eventId"/> count as done.</summary>
    public bool eventAvailable;
    /// <summary>Belongs to the item close-up view; closed when the view changes item.</summary>
    public bool eventOnItem;
    /// <summary>Undone when the player moves or leaves to the top screen.</summary>
    public bool eventTemp;
    public BaseAnimator? tempAnimator;
}

using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Clear;

/// <summary>Carries the cleared title across the load of the finish scene; one per host.</summary>
public sealed class ClearHandOff : Component
{
    public ClearedTitle? Title { get; set; }
}

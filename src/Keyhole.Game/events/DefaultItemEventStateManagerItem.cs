using System.Numerics;

namespace Keyhole.Game.Events;

/// <summary>The pose an entry's target had when its manager was created.</summary>
public sealed class DefaultItemEventStateManagerItem
{
    public Vector3 variablePosition;
    public Vector3 variableRotation;
    public Vector3 variableScale;
}

using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Tests.Content;

public enum ProbeKind { PK_NONE = 0, PK_DOOR = 1, PK_DRAWER = 5 }

/// <summary>A nested authored record, as touch-event items are.</summary>
public sealed class ProbeItem
{
    public string itemId = null!;
    public ProbeKind kind;
    public List<string> lockIds = null!;
    public ProbeCondition condition = null!;
    public ProbeSwitch? target;
    public SceneObject? other;
}

public sealed class ProbeCondition
{
    public string conditionId = null!;
    public int[] counts = null!;
}

/// <summary>A component whose fields cover what authored content holds.</summary>
public sealed class ProbeSwitch : Component
{
    public string switchId = null!;
    public List<ProbeItem> items = null!;
    public List<SceneObject> targets = null!;
    public string[] sounds = null!;
    public ProbeCondition condition = null!;
    public Dictionary<string, float> weights = null!;
    public ProbeSwitch? partner;
    public SceneObject? anchor;
    public Vector3 offset;
    public Quaternion turn;
    public Color tint;
    public bool flag;
    public float delay;

    /// <summary>What the partner reference was when this component woke.</summary>
    public ProbeSwitch? partnerAtAwake;

    protected override void Awake() => partnerAtAwake = partner;
}

/// <summary>A second component type, to pick among several on one object.</summary>
public sealed class ProbeLamp : Component
{
    public Color color;
}

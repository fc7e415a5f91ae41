using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

public enum UiEventArgument
{
    /// <summary>Call the method without an argument.</summary>
    None,
    /// <summary>Pass the event's own value (a slider's value, a toggle's state, a page index).</summary>
    EventValue,
    Int,
    Float,
    String,
    Bool,
    /// <summary>Pass <see cref="UiEventBinding.ObjectArgument"/> (a component), or <see cref="UiEventBinding.ObjectArgumentObject"/>.</summary>
    Object,
}

/// <summary>
/// An authored call made when a UI event fires: a public method, by name, of a component (or
/// of a scene object when no component is given), with an optional fixed argument. Content
/// files write these; references inside a cloned template are remapped like any other field.
/// </summary>
public sealed class UiEventBinding
{
    public Component? Target;
    /// <summary>Target when <see cref="Target"/> is null: methods of the scene object itself (SetActive).</summary>
    public SceneObject? TargetObject;
    public string Method = "";
    public UiEventArgument Argument;
    public int IntArgument;
    public float FloatArgument;
    public string StringArgument = "";
    public bool BoolArgument;
    public Component? ObjectArgument;
    public SceneObject? ObjectArgumentObject;
}

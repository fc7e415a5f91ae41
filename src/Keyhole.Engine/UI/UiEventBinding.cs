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
    /// <summary>Pass <see cref="UiEventBinding.objectArgument"/> (a component), or <see cref="UiEventBinding.objectArgumentObject"/>.</summary>
    Object,
}

/// <summary>
/// An authored call made when a UI event fires: a public method, by name, of a component (or
/// of a scene object when no component is given), with an optional fixed argument. Content
/// files write these; references inside a cloned template are remapped like any other field.
/// </summary>
public sealed class UiEventBinding
{
    public Component? target;
    /// <summary>Target when <see cref="target"/> is null: methods of the scene object itself (SetActive).</summary>
    public SceneObject? targetObject;
    public string method = "";
    public UiEventArgument argument;
    public int intArgument;
    public float floatArgument;
    public string stringArgument = "";
    public bool boolArgument;
    public Component? objectArgument;
    public SceneObject? objectArgumentObject;
}

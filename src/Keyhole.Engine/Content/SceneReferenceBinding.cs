namespace Keyhole.Engine.Content;

/// <summary>
/// One reference from inside a template to an object of the scene its copies land in: which
/// component holds it (object path below the template root and index among its components),
/// the member chain inside that component ("eventItemList[2].eventItemForCancel.cancelTouchEvent"),
/// the absolute scene path of the target and, optionally, the component type to pick there.
/// </summary>
public sealed class SceneReferenceBinding
{
    public string objectPath = "";
    public int componentIndex;
    public string memberPath = "";
    public string targetPath = "";
    public string componentType = "";
}

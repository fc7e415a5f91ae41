using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Rooms;

/// <summary>Objects hidden while a title's top screen shows and shown when play begins.</summary>
public sealed class OpeningHiddenController : Component
{
    public List<SceneObject> targetObjectList = [];

    public void Hide()
    {
        foreach (var target in targetObjectList)
            if (target is { ActiveSelf: true }) target.SetActive(false);
    }

    public void Show()
    {
        foreach (var target in targetObjectList)
            if (target is { ActiveSelf: false }) target.SetActive(true);
    }
}

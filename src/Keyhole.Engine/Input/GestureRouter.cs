using Keyhole.Engine.Faults;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Input;

/// <summary>
/// Hands each pointer to the recognisers on the object it went down on and that object's
/// ancestors, and keeps handing it to the same recognisers until it goes up. Recognisers that
/// were hidden or destroyed meanwhile are skipped; a failing recogniser is logged and skipped.
/// </summary>
internal sealed class GestureRouter
{
    readonly Dictionary<int, List<Gesture>> _byPointer = [];

    public void Pressed(Pointer pointer, SceneObject? hit, double time)
    {
        if (_byPointer.Remove(pointer.Id, out var stale))
            foreach (var gesture in stale) Guard(gesture, g => g.HandleReleased(pointer, time));
        var gestures = hit == null ? [] : GesturesFrom(hit);
        _byPointer[pointer.Id] = gestures;
        foreach (var gesture in gestures) Guard(gesture, g => g.HandlePressed(pointer, time));
    }

    public void Moved(Pointer pointer, double time)
    {
        if (!_byPointer.TryGetValue(pointer.Id, out var gestures)) return;
        foreach (var gesture in gestures) Guard(gesture, g => g.HandleMoved(pointer, time));
    }

    public void Released(Pointer pointer, double time)
    {
        if (!_byPointer.Remove(pointer.Id, out var gestures)) return;
        foreach (var gesture in gestures) Guard(gesture, g => g.HandleReleased(pointer, time));
    }

    public void Frame(double time)
    {
        if (_byPointer.Count == 0) return;
        FrameHeld(time);
    }

    // Apart from Frame: the lambda's capture of the time would be allocated on every call, pointers down or not.
    void FrameHeld(double time)
    {
        foreach (var gesture in _byPointer.Values.SelectMany(g => g).Distinct().ToList())
            Guard(gesture, g => g.HandleFrame(time));
    }

    static List<Gesture> GesturesFrom(SceneObject hit)
    {
        var found = new List<Gesture>();
        for (var node = hit; node != null; node = node.Parent)
            foreach (var gesture in node.GetComponents<Gesture>())
                if (gesture.IsListening) found.Add(gesture);
        return found;
    }

    static void Guard(Gesture gesture, Action<Gesture> action)
    {
        if (!gesture.IsListening) return;
        try
        {
            action(gesture);
        }
        catch (Exception e)
        {
            FaultGuard.Report(gesture.Host, gesture.Object, gesture.GetType().Name, e);
        }
    }
}

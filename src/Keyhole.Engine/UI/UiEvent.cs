/*
 * Runs what a UI control triggers: first the bindings, whose methods are looked up by name through
 * reflection, then the delegates added by code. Invoke on either event class hands its value to
 * InvokeBindings and then passes each delegate to RunListener. Both loops walk a copy of their
 * list, so a handler may add or remove entries while the event fires, and the change counts from
 * the next Invoke. Each call has its own catch, which reports to FaultGuard and lets the loop go
 * on.
 */
using System.Reflection;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// An event of a UI control: authored <see cref="Bindings"/> (copied with clones) and listeners
/// added by code (not copied). Listeners run after the bindings, in the order added; one that
/// fails is logged and the rest still run.
/// </summary>
public class UiEventBase
{
    public List<UiEventBinding> Bindings = [];

    /// <summary>
    /// Shared by all events, hence the lock in FindMethod. A null entry records a failed lookup, so
    /// the type is not searched again.
    /// </summary>
    static readonly Dictionary<(Type, string, int), MethodInfo?> MethodCache = [];

    /// <summary>True when nothing would hear the event (callers can skip working out its value).</summary>
    public bool IsEmpty => Bindings.Count == 0 && ListenerTotal == 0;

    /// <summary>
    /// Lets IsEmpty count the listeners, whose typed lists live in the derived classes.
    /// </summary>
    private protected virtual int ListenerTotal => 0;

    /// <summary>Runs the authored calls; <paramref name="eventValue"/> feeds <see cref="UiEventArgument.EventValue"/>.</summary>
    protected void InvokeBindings(object? eventValue)
    {
        foreach (var binding in Bindings.ToArray())
        {
            // A component that is set and not destroyed wins; otherwise TargetObject is used, and
            // a binding with neither is skipped silently.
            object? target = binding.Target is { IsDestroyed: false } component ? component : binding.TargetObject;
            if (target == null || string.IsNullOrEmpty(binding.Method)) continue;
            var hasArgument = binding.Argument != UiEventArgument.None;
            var method = FindMethod(target.GetType(), binding.Method, hasArgument ? 1 : 0);
            if (method == null)
            {
                GameLog.Error($"UI event: no public method '{binding.Method}' on {target}.");
                continue;
            }
            try
            {
                // Conversion happens inside the try, so text that cannot become a number is
                // reported like a failure of the method itself.
                object?[] args = hasArgument ? [Convert(Argument(binding, eventValue), method.GetParameters()[0].ParameterType)] : [];
                method.Invoke(target, args);
            }
            catch (Exception e)
            {
                // Reflection wraps what the method throws; unwrapping reports the real error. A
                // failed conversion arrives unwrapped and is used as it is.
                var fault = (e as TargetInvocationException)?.InnerException ?? e;
                var obj = (target as Component)?.Object ?? target as SceneObject;
                FaultGuard.Report(obj?.Host, obj, $"UI event call '{binding.Method}'", fault);
            }
        }
    }

    /// <summary>
    /// The listener is passed beside the action because UiEvent&lt;T&gt; wraps it in a lambda,
    /// whose own target would not lead to the component to blame.
    /// </summary>
    protected static void RunListener(Delegate listener, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            var obj = (listener.Target as Component)?.Object;
            FaultGuard.Report(obj?.Host, obj, "UI event listener", e);
        }
    }

    static object? Argument(UiEventBinding binding, object? eventValue) => binding.Argument switch
    {
        UiEventArgument.EventValue => eventValue,
        UiEventArgument.Int => binding.IntArgument,
        UiEventArgument.Float => binding.FloatArgument,
        UiEventArgument.String => binding.StringArgument,
        UiEventArgument.Bool => binding.BoolArgument,
        UiEventArgument.Object => (object?)binding.ObjectArgument ?? binding.ObjectArgumentObject,
        _ => null,
    };

    /// <summary>
    /// Fits a value to the parameter: a float 2.6 becomes 3 for an int. The invariant culture keeps
    /// "1.5" readable under any regional setting. A value that cannot be converted is returned
    /// unchanged, leaving the reflection call to reject it.
    /// </summary>
    static object? Convert(object? value, Type type)
    {
        if (value == null || type.IsInstanceOfType(value)) return value;
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(type)) return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        return value;
    }

    /// <summary>
    /// Matches on name and parameter count, not on parameter type; inherited public methods are
    /// found too.
    /// </summary>
    static MethodInfo? FindMethod(Type type, string name, int parameterCount)
    {
        lock (MethodCache)
        {
            var key = (type, name, parameterCount);
            if (!MethodCache.TryGetValue(key, out var method))
                MethodCache[key] = method = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                    .FirstOrDefault(m => m.Name == name && m.GetParameters().Length == parameterCount);
            return method;
        }
    }
}

/// <summary>An event without a value (a button click).</summary>
public sealed class UiEvent : UiEventBase
{
    readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;
    private protected override int ListenerTotal => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    /// <summary>
    /// Takes out the first equal delegate, so a listener added twice must be removed twice; an
    /// unknown one is ignored.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        InvokeBindings(null);
        foreach (var listener in _listeners.ToArray()) RunListener(listener, listener);
    }
}

/// <summary>An event carrying a value (a slider's value, a toggle's state, a page index).</summary>
public sealed class UiEvent<T> : UiEventBase
{
    readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;
    private protected override int ListenerTotal => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    /// <summary>
    /// Leaves the authored bindings in place, so the event may still call methods afterwards.
    /// </summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        InvokeBindings(value);
        foreach (var listener in _listeners.ToArray()) RunListener(listener, () => listener(value));
    }
}

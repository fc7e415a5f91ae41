using System.Collections.Immutable;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Messages;

/// <summary>
/// The four log filters, one preference each, shared by every title: a filter that is on hides
/// its kind from the log view. Kinds outside the four are never shown.
/// </summary>
public sealed class LogFilters(Func<GamePreferences> preferences)
{
    static readonly ImmutableArray<(MessageLogType Kind, string Key)> Keys =
    [
        (MessageLogType.LOG_SYSTEM, AppProperty.PPID.PPID_LOG_FILTER1),
        (MessageLogType.LOG_MESSAGE, AppProperty.PPID.PPID_LOG_FILTER2),
        (MessageLogType.LOG_GET_ITEM, AppProperty.PPID.PPID_LOG_FILTER3),
        (MessageLogType.LOG_REMOVE_ITEM, AppProperty.PPID.PPID_LOG_FILTER4),
    ];

    public static bool IsFilterKey(string key) => Keys.Any(k => k.Key == key);

    public bool IsOn(string key) => preferences().GetBool(key, false);

    public bool IsHidden(MessageLogType kind)
    {
        foreach (var (known, key) in Keys)
            if (known == kind) return IsOn(key);
        return true;
    }

    /// <summary>Whether the other three filters are all on (so this one may not be turned on too).</summary>
    public bool OthersAllOn(string key) => Keys.Where(k => k.Key != key).All(k => IsOn(k.Key));

    /// <summary>Stores the filter and flushes the preferences.</summary>
    public void Set(string key, bool on) => preferences().SetBool(key, on);
}

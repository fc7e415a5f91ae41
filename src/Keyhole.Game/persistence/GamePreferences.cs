using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Persistence;

/// <summary>
/// The game's view of the preference store: registered keys are read with their registered
/// default and written with their registered kind, booleans are stored as 1 or 0, and every
/// write or delete is saved at once (bundle version markers included, so a crash can't lose
/// one and leave a bundle stale).
/// </summary>
public sealed class GamePreferences
{
    public GamePreferences(Preferences store) => Store = store;

    /// <summary>
    /// The current host's instance, which both its scenes use; in memory until the program
    /// replaces it at start-up with the file-backed one.
    /// </summary>
    public static GamePreferences Shared
    {
        get => Services.GetOrAdd(static () => new GamePreferences(Preferences.InMemory()));
        set => Services.Set(value);
    }

    static HostServices Services => GameHost.RequireCurrent("The preferences (GamePreferences.Shared)").Services;

    public Preferences Store { get; }

    public bool GetBool(string key) => GetBool(key, DefaultOf(key, PreferenceKind.Boolean) is true);

    /// <summary>True exactly when the stored integer is 1.</summary>
    public bool GetBool(string key, bool defaultValue) =>
        KindAllowed(key, PreferenceKind.Boolean) ? Store.GetInt(key, defaultValue ? 1 : 0) == 1 : defaultValue;

    public void SetBool(string key, bool value)
    {
        if (!KindAllowed(key, PreferenceKind.Boolean)) return;
        Store.SetInt(key, value ? 1 : 0);
        Store.Save();
    }

    public int GetInt(string key) => GetInt(key, DefaultOf(key, PreferenceKind.Integer) is int i ? i : 0);

    public int GetInt(string key, int defaultValue) =>
        KindAllowed(key, PreferenceKind.Integer) ? Store.GetInt(key, defaultValue) : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!KindAllowed(key, PreferenceKind.Integer)) return;
        Store.SetInt(key, value);
        Store.Save();
    }

    public float GetFloat(string key) => GetFloat(key, DefaultOf(key, PreferenceKind.Float) is float f ? f : 0f);

    public float GetFloat(string key, float defaultValue) =>
        KindAllowed(key, PreferenceKind.Float) ? Store.GetFloat(key, defaultValue) : defaultValue;

    public void SetFloat(string key, float value)
    {
        if (!KindAllowed(key, PreferenceKind.Float)) return;
        Store.SetFloat(key, value);
        Store.Save();
    }

    public string GetString(string key) => GetString(key, DefaultOf(key, PreferenceKind.String) as string ?? "");

    public string GetString(string key, string defaultValue) =>
        KindAllowed(key, PreferenceKind.String) ? Store.GetString(key, defaultValue) : defaultValue;

    public void SetString(string key, string value)
    {
        if (!KindAllowed(key, PreferenceKind.String)) return;
        Store.SetString(key, value);
        Store.Save();
    }

    public bool HasKey(string key) => Store.HasKey(key);

    public void DeleteKey(string key)
    {
        Store.DeleteKey(key);
        Store.Save();
    }

    static object? DefaultOf(string key, PreferenceKind kind) =>
        PreferenceRegistry.Find(key) is { } definition && definition.Kind == kind ? definition.DefaultValue : null;

    /// <summary>A registered key is only used with its own kind; keys outside the registry are free.</summary>
    static bool KindAllowed(string key, PreferenceKind kind)
    {
        if (PreferenceRegistry.Find(key) is not { } definition || definition.Kind == kind) return true;
        GameLog.Error($"Preference \"{key}\" is a {definition.Kind}, not a {kind}; ignored.");
        return false;
    }
}

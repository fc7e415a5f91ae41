using System.Text.Json;
using System.Text.Json.Serialization;
using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Storage;

/// <summary>
/// The device's key-value preference store: 32-bit integers, 32-bit floats and strings under
/// string keys, one kind per key. Changes stay in memory until <see cref="Save"/>, which replaces
/// the one JSON file atomically. A file that can't be read is kept aside as "&lt;name&gt;.damaged"
/// and the store starts empty.
/// </summary>
public sealed class Preferences
{
    readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    bool _dirty;

    /// <summary>The backing file, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True when the file existed but could not be read, and the store started empty.</summary>
    public bool StartedFreshAfterDamage { get; }

    /// <summary>
    /// True when the file could be neither read nor moved aside: it is kept as it is and
    /// <see cref="Save"/> writes nothing in this run.
    /// </summary>
    public bool WritesRefused { get; private set; }

    bool _freshStartTold;

    /// <summary>True once when the store started empty after damage, so the player is told a single time.</summary>
    public bool TakeFreshStartNotice()
    {
        if (!StartedFreshAfterDamage || _freshStartTold) return false;
        _freshStartTold = true;
        return true;
    }

    /// <summary>Opens the store kept in <paramref name="filePath"/>; a missing file gives an empty store.</summary>
    public Preferences(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        StartedFreshAfterDamage = !TryLoad(FilePath);
    }

    Preferences() { }

    /// <summary>A store without a file, for tools and tests.</summary>
    public static Preferences InMemory() => new();

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceValueKind.Integer ? v.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceValueKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    /// <summary>Stores a finite float; NaN or infinity keeps the value there was (logged), as no reader could use it.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            GameLog.Error($"Refused to store {value} under the preference \"{key}\"; it keeps its last value.");
            return;
        }
        Set(key, PreferenceValue.Of(value));
    }
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Makes pending changes durable. False when the file could not be written (logged).</summary>
    public bool Save()
    {
        if (!_dirty || FilePath == null) return true;
        if (WritesRefused) return false;
        var file = new PreferencesFile();
        foreach (var (key, value) in _values)
        {
            switch (value.Kind)
            {
                case PreferenceValueKind.Integer: file.Ints[key] = value.Integer; break;
                case PreferenceValueKind.Float: file.Floats[key] = value.Float; break;
                default: file.Strings[key] = value.Text!; break;
            }
        }
        var bytes = JsonSerializer.SerializeToUtf8Bytes(file, PreferencesJson.Default.PreferencesFile);
        if (!AtomicFile.TryWriteAllBytes(FilePath, bytes, out var error))
        {
            GameLog.Error($"Could not save the preferences to {FilePath}: {error}");
            return false;
        }
        _dirty = false;
        return true;
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// Reads the file; false when it exists but could not be used (it is then kept aside). A file
    /// that could be neither read nor moved aside is left alone and never written over.
    /// </summary>
    bool TryLoad(string path)
    {
        var outcome = BoundedFile.TryReadAllBytes(path, BoundedFile.RecordLimit, out var bytes, out var problem);
        if (outcome == BoundedReadOutcome.Missing) return true;
        if (outcome != BoundedReadOutcome.Read)
        {
            GameLog.Error($"Could not read the preferences at {path}: {problem}; starting with defaults.");
            KeepAside(path);
            return false;
        }

        PreferencesFile? file;
        try
        {
            file = JsonSerializer.Deserialize(bytes, PreferencesJson.Default.PreferencesFile);
        }
        catch (JsonException e)
        {
            GameLog.Error($"The preferences at {path} are damaged ({e.Message}); starting with defaults.");
            file = null;
        }
        if (file == null)
        {
            KeepAside(path);
            return false;
        }

        // A hand-edited file may hold null for a whole group; it just holds nothing then.
        foreach (var (key, value) in file.Ints ?? []) _values[key] = PreferenceValue.Of(value);
        // A float the file spells as NaN or Infinity reads as absent, so its reader takes its default.
        foreach (var (key, value) in file.Floats ?? [])
            if (float.IsFinite(value)) _values[key] = PreferenceValue.Of(value);
        foreach (var (key, value) in file.Strings ?? []) _values[key] = PreferenceValue.Of(value ?? "");
        return true;
    }

    void KeepAside(string path)
    {
        if (DamagedFile.MoveAside(path) != null) return;
        WritesRefused = true;
        GameLog.Error($"The preferences at {path} stay as they are; changes are not saved in this run.");
    }
}

enum PreferenceValueKind { Integer, Float, String }

readonly record struct PreferenceValue(PreferenceValueKind Kind, int Integer, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceValueKind.Integer, value, 0, null);
    public static PreferenceValue Of(float value) => new(PreferenceValueKind.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceValueKind.String, 0, 0, value);
}

/// <summary>The file's shape: one object per kind, so that every value keeps its kind.</summary>
sealed class PreferencesFile
{
    // The names are the file's own.
    [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
    [JsonPropertyName("floats")] public Dictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);
    [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);
}

[JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PreferencesFile))]
partial class PreferencesJson : JsonSerializerContext;

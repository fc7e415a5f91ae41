/*
 * Gives the five differently named and typed maps of a save record one interface, so callers can
 * loop over them without knowing the value type. Each instance holds delegates that reach its map
 * and its string field in whatever record is passed, and keeps no record data itself. Typed holds
 * the shared logic, while Boolean and Integer supply only the value-specific steps. Encode and
 * TryDecode convert between the map and its string form, and WriteEntries and TryReadEntries
 * between the map and a JSON object. Encode only returns the string: a caller stores it with
 * SetText and may then empty the map with ClearMap.
 */
using System.Text.Json;

namespace Keyhole.Game.Persistence;

/// <summary>
/// One of the five maps of the save record together with the string field that carries it in
/// the file. The save operations and the save inspector walk <see cref="All"/>.
/// </summary>
public abstract class SaveMapField
{
    /// <summary>The map's field name in memory, e.g. "saveKeyEventDatas".</summary>
    public string MapName { get; }
    /// <summary>The file field that carries the map, e.g. "serizlizedSaveKeyEventDatas".</summary>
    public string TextFieldName { get; }
    /// <summary>
    /// Selects the wording of the type error in TryReadEntries.
    /// </summary>
    public MapValueKind ValueKind { get; }

    readonly Func<SaveData, string> _getText;
    readonly Action<SaveData, string> _setText;

    protected SaveMapField(string mapName, string textFieldName, MapValueKind valueKind, Func<SaveData, string> getText,
        Action<SaveData, string> setText)
    {
        MapName = mapName;
        TextFieldName = textFieldName;
        ValueKind = valueKind;
        _getText = getText;
        _setText = setText;
    }

    /// <summary>
    /// Returns the stored string as it stands; it reflects later map changes only after Encode and
    /// SetText have run.
    /// </summary>
    public string GetText(SaveData data) => _getText(data);
    public void SetText(SaveData data, string text) => _setText(data, text);

    public abstract int Count(SaveData data);
    public abstract void ClearMap(SaveData data);
    /// <summary>The map's string form.</summary>
    public abstract string Encode(SaveData data);
    /// <summary>Replaces the map by the one in <paramref name="text"/>; false (map untouched) when it is no valid map.</summary>
    public abstract bool TryDecode(SaveData data, string text, out string? error);
    /// <summary>Writes the map as a JSON object of its entries.</summary>
    public abstract void WriteEntries(Utf8JsonWriter writer, SaveData data);
    /// <summary>Replaces the map by a JSON object of entries; false with the reason when a value has the wrong type.</summary>
    public abstract bool TryReadEntries(JsonElement element, SaveData data, out string? error);

    /// <summary>
    /// Both names must equal the SaveData field names exactly, as the inspector compares them with
    /// JSON property names. Static initialisers run in textual order, so each of these fields has
    /// to stay above All, which would otherwise capture null.
    /// </summary>
    public static readonly SaveMapField KeyEvents = new Boolean("saveKeyEventDatas", "serizlizedSaveKeyEventDatas",
        d => d.saveKeyEventDatas, (d, m) => d.saveKeyEventDatas = m,
        d => d.serizlizedSaveKeyEventDatas, (d, t) => d.serizlizedSaveKeyEventDatas = t);

    public static readonly SaveMapField HiddenObjects = new Boolean("saveHiddenObjectDatas", "serizlizedSaveHiddenObjectDatas",
        d => d.saveHiddenObjectDatas, (d, m) => d.saveHiddenObjectDatas = m,
        d => d.serizlizedSaveHiddenObjectDatas, (d, t) => d.serizlizedSaveHiddenObjectDatas = t);

    public static readonly SaveMapField HiddenColliders = new Boolean("saveHiddenColliderDatas", "serizlizedSaveHiddenColliderDatas",
        d => d.saveHiddenColliderDatas, (d, m) => d.saveHiddenColliderDatas = m,
        d => d.serizlizedSaveHiddenColliderDatas, (d, t) => d.serizlizedSaveHiddenColliderDatas = t);

    public static readonly SaveMapField HiddenEvents = new Boolean("saveHiddenEventDatas", "serizlizedSaveHiddenEventDatas",
        d => d.saveHiddenEventDatas, (d, m) => d.saveHiddenEventDatas = m,
        d => d.serizlizedSaveHiddenEventDatas, (d, t) => d.serizlizedSaveHiddenEventDatas = t);

    public static readonly SaveMapField GameInts = new Integer("gameIntDatas", "serizlizedGameIntDatas",
        d => d.gameIntDatas, (d, m) => d.gameIntDatas = m,
        d => d.serizlizedGameIntDatas, (d, t) => d.serizlizedGameIntDatas = t);

    /// <summary>The five maps in file order.</summary>
    public static readonly IReadOnlyList<SaveMapField> All = [KeyEvents, HiddenObjects, HiddenColliders, HiddenEvents, GameInts];

    sealed class Boolean(string mapName, string textFieldName, Func<SaveData, Dictionary<string, bool>> getMap,
        Action<SaveData, Dictionary<string, bool>> setMap, Func<SaveData, string> getText, Action<SaveData, string> setText)
        : Typed<bool>(mapName, textFieldName, MapValueKind.Boolean, getMap, setMap, getText, setText)
    {
        protected override string EncodeMap(Dictionary<string, bool> map) => MapStringCodec.Encode(map);
        protected override void WriteValue(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);

        protected override bool TryReadValue(JsonElement element, out bool value)
        {
            // A non-boolean also sets value to false, so only the return value tells a real false
            // from a wrong type such as 1 or "true".
            value = element.ValueKind == JsonValueKind.True;
            return element.ValueKind is JsonValueKind.True or JsonValueKind.False;
        }
    }

    sealed class Integer(string mapName, string textFieldName, Func<SaveData, Dictionary<string, int>> getMap,
        Action<SaveData, Dictionary<string, int>> setMap, Func<SaveData, string> getText, Action<SaveData, string> setText)
        : Typed<int>(mapName, textFieldName, MapValueKind.Int32, getMap, setMap, getText, setText)
    {
        protected override string EncodeMap(Dictionary<string, int> map) => MapStringCodec.Encode(map);
        protected override void WriteValue(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);

        protected override bool TryReadValue(JsonElement element, out int value)
        {
            // Set first because the number test can short-circuit and leave the out parameter
            // unassigned.
            value = 0;
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // then returns false for 1.5 or 3000000000, which don't fit a 32-bit integer.
            return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
        }
    }

    /// <summary>
    /// Implements the map operations once for any value type; a further value type needs only a
    /// subclass with the three members below.
    /// </summary>
    abstract class Typed<TValue>(string mapName, string textFieldName, MapValueKind kind, Func<SaveData, Dictionary<string, TValue>> getMap,
        Action<SaveData, Dictionary<string, TValue>> setMap, Func<SaveData, string> getText, Action<SaveData, string> setText)
        : SaveMapField(mapName, textFieldName, kind, getText, setText)
    {
        protected abstract string EncodeMap(Dictionary<string, TValue> map);
        protected abstract void WriteValue(Utf8JsonWriter writer, TValue value);
        protected abstract bool TryReadValue(JsonElement element, out TValue value);

        /// <summary>
        /// A record whose map is null counts as empty, and Encode and WriteEntries treat it the
        /// same way.
        /// </summary>
        public override int Count(SaveData data) => getMap(data)?.Count ?? 0;
        /// <summary>
        /// Assigns a new dictionary instead of clearing the old one, so code still holding the old
        /// map keeps its entries.
        /// </summary>
        public override void ClearMap(SaveData data) => setMap(data, new Dictionary<string, TValue>());
        public override string Encode(SaveData data) => EncodeMap(getMap(data) ?? new Dictionary<string, TValue>());

        public override bool TryDecode(SaveData data, string text, out string? error)
        {
            // Decoding finishes before setMap runs, which is what leaves the record's map
            // untouched on failure.
            if (!MapStringCodec.TryDecode<TValue>(text, out var map, out error)) return false;
            setMap(data, map);
            return true;
        }

        public override void WriteEntries(Utf8JsonWriter writer, SaveData data)
        {
            writer.WriteStartObject();
            foreach (var (key, value) in getMap(data) ?? [])
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }
            writer.WriteEndObject();
        }

        /// <summary>
        /// Entries replace the whole map and are not merged into it. Only the map changes here; the
        /// caller must still encode it into the string field.
        /// </summary>
        public override bool TryReadEntries(JsonElement element, SaveData data, out string? error)
        {
            // Also refuses null and arrays, as EnumerateObject throws on an element that isn't an
            // object.
            if (element.ValueKind != JsonValueKind.Object)
            {
                error = $"\"{MapName}\" must be an object of entries";
                return false;
            }
            // Collected aside so that a bad entry late in the object can't leave the record half
            // replaced.
            var map = new Dictionary<string, TValue>();
            foreach (var entry in element.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                {
                    error = $"\"{MapName}\".\"{entry.Name}\" must be {(ValueKind == MapValueKind.Boolean ? "true or false" : "a 32-bit integer")}";
                    return false;
                }
                // EnumerateObject yields repeated names one by one, so {"a":true,"a":false} is
                // refused at the second "a" instead of letting the last value win.
                if (!map.TryAdd(entry.Name, value))
                {
                    error = $"\"{MapName}\" has the key \"{entry.Name}\" twice";
                    return false;
                }
            }
            setMap(data, map);
            error = null;
            return true;
        }
    }
}

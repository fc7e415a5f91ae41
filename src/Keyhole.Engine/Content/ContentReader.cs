/*
 * Reads a parsed JSON tree into SceneObject trees or records, in two passes for trees. ReadObject
 * recurses through the children, ReadComponent creates each component, and FillMembers fills it
 * and queues object references in _pending; ResolveReferences then works through that queue.
 * Faults are thrown as ContentFault and turned into entries of _errors by the closest Guard, so
 * one read can report many problems. Errors are not cleared between reads, so a reader serves one
 * piece of content.
 */
using System.Collections.Frozen;
using System.Numerics;
using System.Text.Json;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Content;

/// <summary>
/// Builds scene objects, templates and plain records from content JSON. Components are found by
/// type name, their public fields filled by name; references to objects are collected while the
/// tree is built and resolved once it is complete, so they may point forwards. Every problem is
/// collected with the file and the JSON path; a read with errors yields nothing.
/// </summary>
public sealed partial class ContentReader
{
    /// <summary>
    /// Further errors are dropped, which cannot turn a failed read into a good one, since HasErrors
    /// needs only the first. Warnings have no cap.
    /// </summary>
    const int MaxErrors = 100;

    /// <summary>
    /// Used only in the message about an unknown key. The switch in ReadObject decides what is
    /// accepted, so a new key must be added in both places.
    /// </summary>
    static readonly FrozenSet<string> ObjectKeys = new[] { "name", "active", "tag", "layer", "position", "euler", "scale", "components", "children" }.ToFrozenSet();
    /// <summary>
    /// ReadComponent and ReadComponents read these keys themselves, so FillMembers must not look
    /// for fields of these names.
    /// </summary>
    static readonly FrozenSet<string> ComponentKeys = new[] { "type", "enabled" }.ToFrozenSet();

    readonly ComponentTypeRegistry _types;
    readonly IAssetResolver _assets;
    readonly List<ContentError> _errors = [];
    readonly List<ContentError> _warnings = [];
    readonly List<PendingReference> _pending = [];
    readonly string _file;

    // What the values being read belong to, for references.
    SceneObject? _currentObject;
    /// <summary>
    /// Set only while ReadComponent fills a component; when it is null, AddReference refuses the
    /// reference.
    /// </summary>
    Component? _currentComponent;
    /// <summary>
    /// Decides whether "scope": "scene" has an effect: in a scene read it is treated like a local
    /// reference.
    /// </summary>
    bool _inTemplate;

    public ContentReader(ComponentTypeRegistry types, IAssetResolver assets, string file)
    {
        _types = types;
        _assets = assets;
        _file = file;
    }

    public IReadOnlyList<ContentError> Errors => _errors;
    public IReadOnlyList<ContentError> Warnings => _warnings;
    /// <summary>
    /// Stays true once an error is recorded, so a later read on the same reader returns null too.
    /// </summary>
    public bool HasErrors => _errors.Count > 0;

    /// <summary>
    /// Reads one object tree that is instantiated later. Its references stay inside it (remapped
    /// when it is cloned) unless they are marked "scope": "scene", which are filled in each copy
    /// when it wakes in a scene.
    /// </summary>
    public SceneObject? ReadTemplate(JsonElement json, string defaultName)
    {
        _inTemplate = true;
        // Searched for in the raw JSON beforehand, because ReadObject adds the binder before the
        // authored components, when no reference has been read yet.
        var needsBinder = HasSceneScopedReference(json);
        var root = Guard(() => ReadObject(json, "$", defaultName, needsBinder));
        // Runs even when errors were recorded, so that bad references are reported by the same
        // read.
        if (root != null) ResolveReferences([root], root);
        return HasErrors ? null : root;
    }

    /// <summary>
    /// Reads the roots of a scene: { "roots": [ objects ] }. Absolute paths start at a root.
    /// The roots come back detached; the caller adds them to the scene, which wakes them.
    /// </summary>
    public List<SceneObject>? ReadScene(JsonElement json)
    {
        _inTemplate = false;
        var roots = new List<SceneObject>();
        if (json.ValueKind != JsonValueKind.Object) return Fail<List<SceneObject>>("$", "a scene must be a JSON object with \"roots\"");
        foreach (var property in json.EnumerateObject())
        {
            if (IsComment(property.Name) || property.Name == "name") continue;
            if (property.Name != "roots")
            {
                Error($"$.{property.Name}", $"unknown scene key '{property.Name}' (allowed: name, roots)");
                continue;
            }
            if (property.Value.ValueKind != JsonValueKind.Array)
            {
                Error("$.roots", "\"roots\" must be a list of objects");
                continue;
            }
            var i = 0;
            foreach (var item in property.Value.EnumerateArray())
            {
                // The index advances for a root that fails as well, so paths keep matching the
                // JSON.
                var path = $"$.roots[{i++}]";
                if (Guard(() => ReadObject(item, path, "Object", false)) is { } root) roots.Add(root);
            }
        }
        // Only now are all roots known, so a component in the first root can refer to an object in
        // the last.
        ResolveReferences(roots, null);
        return HasErrors ? null : roots;
    }

    /// <summary>Reads a plain record or an asset class from a JSON object (no object references).</summary>
    public object? ReadRecord(JsonElement json, Type type, IReadOnlySet<string>? ignoredKeys = null)
    {
        if (json.ValueKind != JsonValueKind.Object) return Fail<object>("$", $"expected a JSON object for {type.Name}");
        var record = Guard(() =>
        {
            var instance = Activator.CreateInstance(type, nonPublic: true)!;
            FillMembers(instance, json, new Where("$", ""), fieldsOnly: false, ignoredKeys ?? EmptyKeys);
            EmptyDefaults.Apply(instance);
            return instance;
        });
        return HasErrors ? null : record;
    }

    public T? ReadRecord<T>(JsonElement json) where T : class => ReadRecord(json, typeof(T)) as T;

    /// <summary>
    /// Reads an asset of the class named by its "type" key (record assets such as clips that
    /// other parts of the engine or the game define).
    /// </summary>
    public object? ReadTypedRecord(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            return Fail<object>("$", "a record asset needs a \"type\" naming its class");
        if (!_types.TryResolveAsset(typeName.GetString()!, out var type, out var problem))
            return Fail<object>("$.type", problem);
        // The "type" key is skipped because it names the class and is not a member to fill.
        return ReadRecord(json, type, ComponentKeysTypeOnly);
    }

    static readonly FrozenSet<string> EmptyKeys = FrozenSet<string>.Empty;
    static readonly FrozenSet<string> ComponentKeysTypeOnly = new[] { "type" }.ToFrozenSet();

    // ---- object trees ---------------------------------------------------------------------

    SceneObject ReadObject(JsonElement json, string path, string defaultName, bool addBinder)
    {
        // A fault that leaves this method drops the object with its subtree: the caller's Guard
        // yields null and nothing is attached.
        if (json.ValueKind != JsonValueKind.Object) throw new ContentFault(path, "an object must be a JSON object");
        var name = json.TryGetProperty("name", out var n) ? ReadString(n, path + ".name") : defaultName;
        var obj = new SceneObject(name);
        if (addBinder) obj.AddComponent(new SceneReferenceBinder());
        // Held back until the loop ends, so the object's own settings are applied before its
        // components and children are read, whatever the key order. A repeated key keeps the last
        // list.
        JsonElement? components = null, children = null;
        foreach (var property in json.EnumerateObject())
        {
            var key = property.Name;
            var where = $"{path}.{key}";
            if (IsComment(key) || key == "name") continue;
            Guard(() =>
            {
                switch (key)
                {
                    case "active": obj.SetActive(ReadBool(property.Value, where)); break;
                    case "tag": obj.Tag = ReadString(property.Value, where); break;
                    case "layer": obj.Layer = ReadString(property.Value, where); break;
                    case "position": obj.LocalPosition = ReadVector3(property.Value, where); break;
                    case "euler": obj.LocalEulerAngles = ReadVector3(property.Value, where); break;
                    case "scale": obj.LocalScale = ReadVector3(property.Value, where); break;
                    case "components": components = property.Value; break;
                    case "children": children = property.Value; break;
                    default:
                        throw new ContentFault(where, $"unknown object key '{key}' (allowed: {string.Join(", ", ObjectKeys)})");
                }
                return true;
            });
        }
        if (components is { } list) ReadComponents(obj, list, path + ".components");
        if (children is { } kids)
        {
            if (kids.ValueKind != JsonValueKind.Array) throw new ContentFault(path + ".children", "\"children\" must be a list of objects");
            var i = 0;
            foreach (var child in kids.EnumerateArray())
            {
                var childPath = $"{path}.children[{i++}]";
                // A child is attached after its own subtree is complete. A failed one yields null
                // and is left out, while its siblings are still read.
                Guard(() => ReadObject(child, childPath, "Object", false))?.SetParent(obj);
            }
        }
        return obj;
    }

    void ReadComponents(SceneObject obj, JsonElement list, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new ContentFault(path, "\"components\" must be a list");
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var where = $"{path}[{i++}]";
            // Fields are filled before the component is attached, and "enabled" is applied last.
            // An unknown type leaves out only this component; a bad field is recorded inside
            // FillMembers and does not stop the attaching.
            Guard(() =>
            {
                var component = ReadComponent(obj, item, where);
                obj.AddComponent(component);
                if (item.TryGetProperty("enabled", out var enabled)) component.Enabled = ReadBool(enabled, where + ".enabled");
                return component;
            });
        }
    }

    Component ReadComponent(SceneObject obj, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new ContentFault(path, "a component must be a JSON object with a \"type\"");
        if (!json.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw new ContentFault(path, "a component needs a \"type\" naming its class");
        if (!_types.TryResolveComponent(typeName.GetString()!, out var type, out var problem))
            throw new ContentFault(path + ".type", problem);
        // The registry also lists classes whose parameterless constructor is not public, so
        // nonPublic is needed to create those.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        _currentObject = obj;
        _currentComponent = component;
        try
        {
            // The slot path starts empty, so member paths such as "targets[2]" are relative to the
            // component. Only public fields are filled, not properties.
            FillMembers(component, json, new Where(path, ""), fieldsOnly: true, ComponentKeys);
            EmptyDefaults.Apply(component);
        }
        finally
        {
            _currentComponent = null;
        }
        return component;
    }

    // ---- references ---------------------------------------------------------------------

    sealed record PendingReference(
        SceneObject Owner, Component? Holder, string Path, bool SceneScope, string? ComponentType,
        ReferenceSlot Slot, string JsonPath, string MemberPath);

    void AddReference(string path, bool sceneScope, string? componentType, ReferenceSlot slot, Where where)
    {
        // Values of records and inline assets also arrive here, but they have no component to own
        // the reference.
        if (_currentObject == null || _currentComponent == null)
            throw new ContentFault(where.Json, "object references are only allowed in components");
        if (sceneScope && _inTemplate && !ObjectPaths.IsAbsolute(path))
            throw new ContentFault(where.Json, $"a scene-scoped reference needs an absolute path (\"/Root/...\"), not '{path}'");
        // The scene flag is kept only in a template. In a scene read the reference is resolved
        // among the roots being read, like the others.
        _pending.Add(new PendingReference(_currentObject, _currentComponent, path, sceneScope && _inTemplate, componentType, slot, where.Json, where.Slot));
    }

    /// <summary>
    /// Splits the queue two ways: scene-scoped references of a template become bindings on the
    /// root's binder, and the others are resolved in the tree and assigned through their slots.
    /// </summary>
    void ResolveReferences(IReadOnlyList<SceneObject> roots, SceneObject? templateRoot)
    {
        var binder = templateRoot?.GetComponent<SceneReferenceBinder>();
        foreach (var reference in _pending)
        {
            if (reference.SceneScope && templateRoot != null && binder != null)
            {
                // A binding holds paths and an index instead of objects, so it can be followed in
                // a copy of the template: the owner below the root, the component's place, the
                // member in it and the target.
                binder.bindings.Add(new SceneReferenceBinding
                {
                    objectPath = ObjectPaths.Below(templateRoot, reference.Owner),
                    componentIndex = IndexOf(reference.Owner, reference.Holder),
                    memberPath = reference.MemberPath,
                    targetPath = reference.Path,
                    componentType = reference.ComponentType ?? "",
                });
                continue;
            }
            var target = ObjectPaths.Resolve(reference.Owner, reference.Path, roots);
            if (target == null)
            {
                var hint = templateRoot != null
                    ? " (references in a template stay inside it; mark one that points into the scene with \"scope\": \"scene\")"
                    : "";
                Error(reference.JsonPath, $"reference '{reference.Path}' from '{reference.Owner.HierarchyPath}' finds no object{hint}");
                continue;
            }
            // The slot's type and the optional component name are passed on to choose what the
            // target supplies; null means failure, with the reason in problem.
            var value = ReferenceTargets.Pick(target, reference.Slot.Type, reference.ComponentType, out var problem);
            if (value == null) Error(reference.JsonPath, problem);
            else reference.Slot.Assign(value);
        }
        // Emptied so that another read does not resolve these references again.
        _pending.Clear();
    }

    /// <summary>
    /// Works only once the tree is built, because a component is not yet in owner.Components while
    /// its fields are read; -1 means it is not there.
    /// </summary>
    static int IndexOf(SceneObject owner, Component? holder)
    {
        for (var i = 0; i < owner.Components.Count; i++)
            if (owner.Components[i] == holder) return i;
        return -1;
    }

    /// <summary>
    /// Searches nested values at any depth and stops at the first hit. It goes by the two keys
    /// alone, so a match outside a component only adds a binder without bindings.
    /// </summary>
    static bool HasSceneScopedReference(JsonElement json)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Object:
                if (json.TryGetProperty("ref", out _) && json.TryGetProperty("scope", out var scope) &&
                    scope.ValueKind == JsonValueKind.String && scope.GetString() == "scene")
                    return true;
                foreach (var property in json.EnumerateObject())
                    if (HasSceneScopedReference(property.Value)) return true;
                return false;
            case JsonValueKind.Array:
                foreach (var item in json.EnumerateArray())
                    if (HasSceneScopedReference(item)) return true;
                return false;
            default:
                return false;
        }
    }

    // ---- errors -----------------------------------------------------------------------------

    /// <summary>A problem at one place; thrown inside the reader and recorded where it is caught.</summary>
    sealed class ContentFault(string jsonPath, string message) : Exception(message)
    {
        public string JsonPath { get; } = jsonPath;
    }

    /// <summary>Runs a step, recording its problem instead of letting it end the whole read.</summary>
    T? Guard<T>(Func<T> step) where T : class
    {
        // Only ContentFault is caught; any other exception ends the read and reaches the caller.
        try
        {
            return step();
        }
        catch (ContentFault fault)
        {
            Error(fault.JsonPath, fault.Message);
            return null;
        }
    }

    /// <summary>
    /// For steps without a result object. The bool is boxed, so the answer is true whenever no
    /// fault was thrown, whatever the step returned.
    /// </summary>
    bool Guard(Func<bool> step) => Guard<object>(() => step()) != null;

    T? Fail<T>(string path, string message) where T : class
    {
        Error(path, message);
        return null;
    }

    void Error(string path, string message)
    {
        if (_errors.Count < MaxErrors) _errors.Add(new ContentError(_file, path, message));
    }

    /// <summary>
    /// Warnings do not affect HasErrors, so the read can still succeed.
    /// </summary>
    void Warn(string path, string message) => _warnings.Add(new ContentError(_file, path, message));

    /// <summary>
    /// Such keys, for instance "// note", are skipped in scenes, objects and the members of
    /// components and records.
    /// </summary>
    static bool IsComment(string key) => key.StartsWith("//", StringComparison.Ordinal) || key == "$comment";

    /// <summary>Where a value sits: its JSON path, and its member chain inside the component.</summary>
    readonly record struct Where(string Json, string Slot)
    {
        /// <summary>
        /// Json keeps the key as written, for messages, while Slot uses the member's own name and
        /// ends up in bindings. Below a component at "$.components[0]", the member "targets" gives
        /// "$.components[0].targets" and "targets".
        /// </summary>
        public Where Member(string name, string memberName) =>
            new($"{Json}.{name}", Slot.Length == 0 ? memberName : $"{Slot}.{memberName}");

        public Where Item(int index) => new($"{Json}[{index}]", $"{Slot}[{index}]");
    }

    /// <summary>
    /// Takes both forms ReadMath knows: [1, 2, 3] or {"x": 1, "y": 2, "z": 3}.
    /// </summary>
    static Vector3 ReadVector3(JsonElement json, string path) => (Vector3)ReadMath(json, typeof(Vector3), path);
}

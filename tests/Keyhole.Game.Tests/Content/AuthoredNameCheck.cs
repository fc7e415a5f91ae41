/*
 * Walks content JSON beside the types of the engine and game assemblies and reports names that
 * match nothing. Check picks the starting point from the file name; CheckObject follows the tree
 * of scene objects, and CheckMembers and CheckValue call each other to go down through fields,
 * lists and nested records. Problems are added to one list passed along the way, each with its
 * path, such as $.roots[0].children[2].components[1].type. Names are checked, not values: a number
 * where text belongs goes unreported.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Tests.Content;

/// <summary>
/// Reads content JSON on its own (without the content reader) and lists every name in it that
/// the code no longer has: component types, their public fields, the fields of nested records,
/// referenced component types and the methods UI events call.
/// </summary>
static class AuthoredNameCheck
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// The keys a scene object may have, matched with exact case; anything else except a comment
    /// key is reported.
    /// </summary>
    static readonly HashSet<string> ObjectKeys = ["name", "active", "tag", "layer", "position", "euler", "scale", "components", "children"];

    /// <summary>
    /// Both assemblies are scanned once, on first use, and the result serves all later lookups.
    /// </summary>
    static readonly Lazy<Type[]> ComponentTypes = new(() =>
        [.. new[] { typeof(Component).Assembly, typeof(GameManager).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)]);

    /// <summary>The problems of one file: "where: what is missing".</summary>
    public static List<string> Check(string fileName, string json)
    {
        var problems = new List<string>();
        using var document = JsonDocument.Parse(json, Options);
        var root = document.RootElement;
        // The file name decides the shape: a scene holds a list of roots, an asset is one record
        // named by its type, and any other file is taken as a single object tree.
        if (fileName.EndsWith(".scene.json", StringComparison.Ordinal))
        {
            if (root.TryGetProperty("roots", out var roots))
                foreach (var (tree, i) in roots.EnumerateArray().Select((t, i) => (t, i))) CheckObject(tree, $"$.roots[{i}]", problems);
        }
        else if (fileName.EndsWith(".asset.json", StringComparison.Ordinal))
        {
            // An asset without a "type" key throws here instead of adding a problem.
            var typeName = root.GetProperty("type").GetString() ?? "";
            // The game assembly comes first, so its type wins when both have one of that name.
            var type = typeof(GameManager).Assembly.GetTypes().Concat(typeof(Component).Assembly.GetTypes())
                .FirstOrDefault(t => t.Name == typeName || t.FullName == typeName);
            if (type == null) problems.Add($"$.type: no record type '{typeName}'");
            else CheckMembers(root, type, fieldsOnly: false, "$", problems, "type");
        }
        else
        {
            CheckObject(root, "$", problems);
        }
        return problems;
    }

    static bool IsComment(string key) => key.StartsWith("//", StringComparison.Ordinal);

    static void CheckObject(JsonElement json, string where, List<string> problems)
    {
        foreach (var property in json.EnumerateObject())
            if (!IsComment(property.Name) && !ObjectKeys.Contains(property.Name))
                problems.Add($"{where}.{property.Name}: not an object key");
        if (json.TryGetProperty("components", out var components))
        {
            var i = 0;
            foreach (var component in components.EnumerateArray())
            {
                var at = $"{where}.components[{i++}]";
                // A missing type becomes an empty name and is reported as unknown; the component's
                // other keys are then not checked.
                var name = component.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
                if (ResolveComponent(name) is not { } type) problems.Add($"{at}.type: no component type '{name}'");
                else CheckMembers(component, type, fieldsOnly: true, at, problems, "type", "enabled");
            }
        }
        if (json.TryGetProperty("children", out var children))
        {
            var i = 0;
            foreach (var child in children.EnumerateArray()) CheckObject(child, $"{where}.children[{i++}]", problems);
        }
    }

    static Type? ResolveComponent(string name)
    {
        var matches = ComponentTypes.Value.Where(t => t.Name == name || t.FullName == name).ToList();
        // A short name shared by two types counts as unresolved, since it does not say which is
        // meant; the full name settles it.
        return matches.Count == 1 ? matches[0] : null;
    }

    /// <summary>Public fields (and for records settable properties), by exact name first, then ignoring case, as the reader matches.</summary>
    static Type? MemberType(Type type, string name, bool fieldsOnly)
    {
        // Readonly and const fields are left out, because content cannot set them.
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(f => (f.Name, Type: f.FieldType));
        var properties = fieldsOnly ? [] : type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.SetMethod is { IsPublic: true } && p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
            .Select(p => (p.Name, Type: p.PropertyType));
        var members = fields.Concat(properties).ToList();
        // When nothing matches, FirstOrDefault gives a default tuple whose Type is null, so the
        // search goes on ignoring case and may end in null.
        return members.FirstOrDefault(m => m.Name == name).Type
            ?? members.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)).Type;
    }

    static void CheckMembers(JsonElement json, Type type, bool fieldsOnly, string where, List<string> problems, params string[] reserved)
    {
        foreach (var property in json.EnumerateObject())
        {
            if (IsComment(property.Name) || reserved.Contains(property.Name)) continue;
            var at = $"{where}.{property.Name}";
            if (MemberType(type, property.Name, fieldsOnly) is not { } memberType)
            {
                problems.Add($"{at}: {type.Name} has no public field '{property.Name}'");
                continue;
            }
            CheckValue(property.Value, memberType, at, problems);
        }
        // The names in a binding are fields of its own, but the method it calls is stored as text
        // and needs a separate lookup.
        if (type == typeof(UiEventBinding)) CheckBoundMethod(json, where, problems);
    }

    static void CheckValue(JsonElement json, Type type, string where, List<string> problems)
    {
        // An int? field is checked as int.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Only arrays and List fields have an element type. Written as [0, 1, 0], a Vector3 has
        // none, so it falls through and is accepted at the next test.
        if (json.ValueKind == JsonValueKind.Array && ElementType(type) is { } element)
        {
            var i = 0;
            foreach (var item in json.EnumerateArray()) CheckValue(item, element, $"{where}[{i++}]", problems);
            return;
        }
        // Numbers, strings, booleans and null contain no member names.
        if (json.ValueKind != JsonValueKind.Object) return;
        if (json.TryGetProperty("ref", out _))
        {
            // Only the component type of a reference is looked up; whether the path leads to an
            // object is not checked.
            if (json.TryGetProperty("component", out var c) && ResolveComponent(c.GetString() ?? "") == null)
                problems.Add($"{where}.component: no component type '{c.GetString()}'");
            return;
        }
        // Asset references and vector-like values are accepted without a look at their keys.
        if (json.TryGetProperty("asset", out _) || typeof(Asset).IsAssignableFrom(type) || IsMathValue(type)) return;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            // Dictionary keys are data, not member names, so only the values are checked.
            foreach (var entry in json.EnumerateObject()) CheckValue(entry.Value, type.GetGenericArguments()[1], $"{where}.{entry.Name}", problems);
            return;
        }
        if (type.IsEnum || type.IsPrimitive || type == typeof(string)) return;
        // Nested records may also use settable properties, whereas components are limited to
        // fields.
        CheckMembers(json, type, fieldsOnly: false, where, problems);
    }

    static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    static bool IsMathValue(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) ||
        type == typeof(Color) || type == typeof(Rect);

    /// <summary>A UI event calls a public method of the target component (or of the scene object) by name.</summary>
    static void CheckBoundMethod(JsonElement binding, string where, List<string> problems)
    {
        // A binding with no method, or an empty one, calls nothing and passes.
        if (!binding.TryGetProperty("Method", out var m) || m.GetString() is not { Length: > 0 } method) return;
        Type? target = null;
        // Target is used first if it is an object, and must name its component type; without one
        // the binding is reported. TargetObject counts only when Target is absent or not an
        // object.
        if (binding.TryGetProperty("Target", out var t) && t.ValueKind == JsonValueKind.Object)
            target = t.TryGetProperty("component", out var c) ? ResolveComponent(c.GetString() ?? "") : null;
        else if (binding.TryGetProperty("TargetObject", out _))
            target = typeof(SceneObject);
        if (target == null)
        {
            problems.Add($"{where}.Method: '{method}' is bound without a component type to look it up on");
            return;
        }
        // A missing Argument, the number 0 and the text "None" all mean that the method takes no
        // argument; any other value means it takes one.
        var takesArgument = binding.TryGetProperty("Argument", out var a) && !(a.ValueKind == JsonValueKind.Number && a.GetInt32() == 0)
            && !(a.ValueKind == JsonValueKind.String && a.GetString() == nameof(UiEventArgument.None));
        // Overloads are told apart by the number of parameters only, not by their types.
        var found = target.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Any(x => x.Name == method && x.GetParameters().Length == (takesArgument ? 1 : 0));
        if (!found) problems.Add($"{where}.Method: {target.Name} has no public method '{method}' taking {(takesArgument ? "one argument" : "no argument")}");
    }
}

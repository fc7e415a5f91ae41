/*
 * Scans the program's assemblies by reflection for static fields whose state can change, and holds
 * the result against an allow-list in both directions. One test fails on a static that is not
 * listed, another on an entry that no longer matches anything, so the list can neither be bypassed
 * nor go stale. Both use AllowedBy to match a name to its entry. The remaining tests run the
 * scanner on small sample types to show what it reports and how it names it.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Reflection;
using Keyhole.Desktop;
using Keyhole.Engine;
using Keyhole.Engine.Raylib.Window;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Statics;

/// <summary>
/// State shared by every host in a process makes hosts side by side (and tests in parallel) see
/// each other. Mutable statics are not allowed unless listed here with the reason they may stay;
/// per-host state goes into <see cref="GameHost.Services"/> behind the static accessor instead.
/// </summary>
public class MutableStaticsTests
{
    /// <summary>
    /// Keys must be spelled as MutableStatics builds its names, with dots for nested types and no
    /// generic arity, or end in ".*" for a whole type. The reasons are for readers; no test looks
    /// at them.
    /// </summary>
    static readonly FrozenDictionary<string, string> Allowed = new Dictionary<string, string>
    {
        ["Keyhole.Engine.Content.AuthoredMembers.Cache"] = "reflection answers per type, the same for every host; filled under a lock",
        ["Keyhole.Engine.Scenes.ObjectCloner.FieldCache"] = "reflection answers per type, the same for every host; filled under a lock",
        ["Keyhole.Engine.UI.UiEventBase.MethodCache"] = "reflection answers per type, the same for every host; filled under a lock",
        ["Keyhole.Engine.Content.PrimitiveMeshes.Cache"] = "the built-in shapes, made once under a lock and never changed; every host draws the same cube",
        ["Keyhole.Engine.UI.UiSpaceResolver._chain"] = "a scratch list per thread ([ThreadStatic]), emptied after each use",
        // Every static of the type: the log's own rework decides its fields.
        ["Keyhole.Engine.Platform.GameLog.*"] = "the log is the process's (one file, one switch); tests read it through the flow-local capture",
        ["Keyhole.Game.GameManager.RoomTouchLayers"] = "the layer names a message blocks, only ever read; the message queue hands out the same array",
        ["Keyhole.Desktop.Scripting.PlayScriptParser.Usage"] = "filled by its initializer and only read; its order is the order the steps are listed in",
        ["Keyhole.Engine.Raylib.Window.RaylibWindow._opened"] = "the native layer has one window per process; this guard refuses a second",
    }.ToFrozenDictionary();

    /// <summary>
    /// Passes names and not Assembly objects, because xUnit can serialise strings and so list each
    /// assembly as a case of its own.
    /// </summary>
    public static TheoryData<string> Assemblies => new(KeyholeAssemblies.Select(a => a.GetName().Name!));

    /// <summary>
    /// One type stands for each assembly and gets it loaded. An assembly without an entry here is
    /// not scanned, so a new one has to be added.
    /// </summary>
    static IEnumerable<Assembly> KeyholeAssemblies =>
    [
        typeof(GameHost).Assembly, typeof(RaylibWindow).Assembly, typeof(GameManager).Assembly,
        typeof(ProgramOptions).Assembly, typeof(TitleBuild).Assembly,
    ];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_assembly_keeps_a_mutable_static_outside_the_allow_list(string assemblyName)
    {
        var assembly = KeyholeAssemblies.Single(a => a.GetName().Name == assemblyName);
        // Sorted, so the failure message does not depend on the order reflection returns fields
        // in.
        var unexpected = MutableStatics.In(assembly).Where(name => AllowedBy(name) == null).Order().ToList();
        Assert.True(unexpected.Count == 0,
            "Mutable statics are shared by every host in the process. Keep the state in the host's services "
            + "(GameHost.Services behind the static accessor), make it readonly and immutable, or list it with a reason:\n"
            + string.Join("\n", unexpected));
    }

    /// <summary>The allow-list entry that covers a static: its own, or its type's ("Type.*").</summary>
    static string? AllowedBy(string name)
    {
        // An exact entry wins over the type-wide one, which therefore counts as used only through
        // members that have no entry of their own.
        if (Allowed.ContainsKey(name)) return name;
        // Cuts at the last dot: a field X of GameLog becomes "Keyhole.Engine.Platform.GameLog.*".
        // A type nested in GameLog would need its own entry, as its name keeps one more part.
        var typeWide = name[..name.LastIndexOf('.')] + ".*";
        return Allowed.ContainsKey(typeWide) ? typeWide : null;
    }

    [Fact]
    public void Every_allowed_static_still_exists()
    {
        // Unlisted statics put a null in the set, which does no harm because only real keys are
        // looked up.
        var used = KeyholeAssemblies.SelectMany(MutableStatics.In).Select(AllowedBy).ToHashSet();
        Assert.Empty(Allowed.Keys.Where(name => !used.Contains(name)).Order());
    }

    /// <summary>
    /// A read-only field still counts when its collection can be changed, while a computed property
    /// has no field for the scan to find.
    /// </summary>
    [Theory]
    [InlineData(typeof(Samples.Field), true)]
    [InlineData(typeof(Samples.SettableProperty), true)]
    [InlineData(typeof(Samples.Event), true)]
    [InlineData(typeof(Samples.ReadOnlyList), true)]
    [InlineData(typeof(Samples.ReadOnlyArray), true)]
    [InlineData(typeof(Samples.ReadOnlyDictionaryProperty), true)]
    [InlineData(typeof(Samples.ThreadStatic), true)]
    [InlineData(typeof(Samples.Constant), false)]
    [InlineData(typeof(Samples.ReadOnlyText), false)]
    [InlineData(typeof(Samples.ImmutableList), false)]
    [InlineData(typeof(Samples.FrozenLookup), false)]
    [InlineData(typeof(Samples.ReadOnlyView), false)]
    [InlineData(typeof(Samples.ComputedProperty), false)]
    public void The_scan_tells_shared_state_from_constants(Type sample, bool mutable)
    {
        Assert.Equal(mutable, MutableStatics.In(sample).Any());
    }

    [Fact]
    public void A_settable_property_is_named_after_itself()
    {
        // The backing field's raw name is <Value>k__BackingField; the scan keeps the part between
        // the brackets and turns the + of the nested type into a dot.
        Assert.Equal(["Keyhole.Game.Tests.Statics.Samples.SettableProperty.Value"], MutableStatics.In(typeof(Samples.SettableProperty)));
    }
}

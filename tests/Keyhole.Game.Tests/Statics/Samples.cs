/*
 * Supplies one nested class per kind of static member, as input for a scan that looks for mutable
 * statics. The classes down to ThreadStatic hold state that can change; those from Constant on
 * expose only fixed or read-only values.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;

namespace Keyhole.Game.Tests.Statics;

#pragma warning disable CS0067, CS0169, CS0414, CS0649, CA2211 // shapes for the scan, never used
/// <summary>One kind of static member each, for the mutable-static scan.</summary>
static class Samples
{
    public static class Field { public static int Value; }
    public static class SettableProperty { public static int Value { get; set; } }
    public static class Event { public static event Action? Happened; }
    /// <summary>
    /// The readonly keyword fixes the reference only; items can still be added to the list.
    /// </summary>
    public static class ReadOnlyList { public static readonly List<int> Values = []; }
    public static class ReadOnlyArray { public static readonly int[] Values = [1]; }
    public static class ReadOnlyDictionaryProperty { public static Dictionary<int, int> Values { get; } = []; }
    /// <summary>
    /// Private, and separate for each thread, where it starts as null.
    /// </summary>
    public static class ThreadStatic { [ThreadStatic] static List<int>? _scratch; }
    public static class Constant { public const int Value = 1; }
    public static class ReadOnlyText { public static readonly string Value = "a"; }
    public static class ImmutableList { public static readonly ImmutableArray<int> Values = [1]; }
    public static class FrozenLookup { public static readonly FrozenSet<int> Values = new[] { 1 }.ToFrozenSet(); }
    public static class ReadOnlyView { public static readonly IReadOnlyList<int> Values = [1]; }
    /// <summary>
    /// Has no backing field, so there is nothing to change.
    /// </summary>
    public static class ComputedProperty { public static int Value => 1; }
}

using System.Collections;
using System.Collections.Immutable;
using System.Reflection;
using System.Text.RegularExpressions;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Audio;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Every sound id the title's objects name ("seOpen", "animationSound", …) is a clip of the
/// series' sound bundle or the common one, where the game looks it up; a missing one plays
/// nothing, so it is a warning. Only judged when the build holds the common sound bundle (a
/// check of one title's folder alone cannot know what the common bundle has).
/// </summary>
public sealed partial class SoundIdCheck : ITitleCheck
{
    const int NestingDepth = 3;

    [GeneratedRegex("^se[A-Z]")]
    private static partial Regex SoundFieldName();

    static readonly ImmutableHashSet<string> OtherSoundFields = ImmutableHashSet.Create(StringComparer.Ordinal, "animationSound", "animationSeId", "completeSoundId");

    // Authored as "not used" by the animator that has it.
    const string UnusedField = "seStop";

    public void Check(TitleContent title, CheckProblems problems)
    {
        if (!title.AudioAssets.TryGetValue(AudioBundles.COMMON, out var common)) return;
        title.AudioAssets.TryGetValue(AudioBundles.Of(title.SeriesId), out var series);
        foreach (var (file, roots) in title.Objects)
            foreach (var root in roots)
                foreach (var node in root.SelfAndDescendants())
                    foreach (var component in node.Components)
                        foreach (var (field, id) in SoundIds(component, component.GetType().Name, NestingDepth))
                            if (!common.Contains(id) && series?.Contains(id) != true)
                                problems.Warning(file, $"{node.HierarchyPath} {field}",
                                    $"the sound \"{id}\" is in neither {AudioBundles.Of(title.SeriesId)} nor {AudioBundles.COMMON}, so it plays nothing");
    }

    /// <summary>The non-empty sound ids of an authored object and the plain records it holds, with the field path.</summary>
    static IEnumerable<(string Field, string Id)> SoundIds(object value, string path, int depth)
    {
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var fieldValue = field.GetValue(value);
            if (fieldValue is string id)
            {
                if (id.Length > 0 && field.Name != UnusedField && (SoundFieldName().IsMatch(field.Name) || OtherSoundFields.Contains(field.Name)))
                    yield return ($"{path}.{field.Name}", id);
                continue;
            }
            if (depth == 0 || fieldValue is null or SceneObject or Component) continue;
            if (fieldValue is IList list)
            {
                for (var i = 0; i < list.Count; i++)
                    if (list[i] is { } element && IsAuthoredRecord(element.GetType()))
                        foreach (var found in SoundIds(element, $"{path}.{field.Name}[{i}]", depth - 1)) yield return found;
            }
            else if (IsAuthoredRecord(fieldValue.GetType()))
                foreach (var found in SoundIds(fieldValue, $"{path}.{field.Name}", depth - 1)) yield return found;
        }
    }

    /// <summary>The game's own authored records (a definition, an animation item), not engine values or references.</summary>
    static bool IsAuthoredRecord(Type type) =>
        type.IsClass && !typeof(Component).IsAssignableFrom(type) && type.Namespace?.StartsWith("Keyhole.Game", StringComparison.Ordinal) == true;
}

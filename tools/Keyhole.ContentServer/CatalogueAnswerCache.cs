using System.Collections.Concurrent;

namespace Keyhole.ContentServer;

/// <summary>
/// The encoded catalogue answers, kept until the catalogue file is edited or a count changes,
/// so a busy catalogue costs one build per change instead of one per request.
/// </summary>
sealed class CatalogueAnswerCache
{
    Answers? _answers;
    Titles? _titles;

    /// <summary>The answer for (catalogue, counts version), built from <paramref name="build"/> once.</summary>
    public byte[] Get(CatalogueDocument catalogue, CounterStore counters, string key,
        Func<IReadOnlyDictionary<(string, string), (long Plays, long Clears)>, byte[]> build)
    {
        var answers = Volatile.Read(ref _answers);
        if (answers == null || !ReferenceEquals(answers.Catalogue, catalogue) || answers.Version != counters.Version)
        {
            var (counts, version) = counters.Snapshot();
            answers = new Answers(catalogue, version, counts);
            Volatile.Write(ref _answers, answers);
        }
        return answers.Encoded.GetOrAdd(key, _ => build(answers.Counts));
    }

    /// <summary>Whether the catalogue lists the title; the lookup is built once per catalogue.</summary>
    public bool Lists(CatalogueDocument catalogue, string seriesId, string titleId)
    {
        var titles = Volatile.Read(ref _titles);
        if (titles == null || !ReferenceEquals(titles.Catalogue, catalogue))
        {
            titles = new Titles(catalogue, catalogue.Titles.Select(t => (t.SeriesId, t.TitleId)).ToHashSet());
            Volatile.Write(ref _titles, titles);
        }
        return titles.Ids.Contains((seriesId, titleId));
    }

    sealed record Answers(CatalogueDocument Catalogue, long Version, IReadOnlyDictionary<(string, string), (long Plays, long Clears)> Counts)
    {
        public ConcurrentDictionary<string, byte[]> Encoded { get; } = new(StringComparer.Ordinal);
    }

    sealed record Titles(CatalogueDocument Catalogue, HashSet<(string, string)> Ids);
}

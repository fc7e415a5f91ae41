/*
 * Gathers the errors and warnings of a build in two lists, in the order they arrive; one error is
 * enough to set HasErrors.
 */
using Keyhole.Engine.Content;

namespace Keyhole.TitleBuilder;

/// <summary>Problems found while building: errors stop the build, warnings are only shown.</summary>
public sealed class BuildReport
{
    readonly List<ContentError> _errors = [];
    readonly List<ContentError> _warnings = [];

    public IReadOnlyList<ContentError> Errors => _errors;
    public IReadOnlyList<ContentError> Warnings => _warnings;
    public bool HasErrors => _errors.Count > 0;

    public void Error(string file, string jsonPath, string message) => _errors.Add(new ContentError(file, jsonPath, message));
    /// <summary>
    /// An empty JSON path marks a problem of the file as a whole.
    /// </summary>
    public void Error(string file, string message) => Error(file, "", message);
    public void Warning(string file, string jsonPath, string message) => _warnings.Add(new ContentError(file, jsonPath, message));

    /// <summary>
    /// Copies what the reader has found so far, so call it once, after reading; a second call would
    /// add the same entries again.
    /// </summary>
    public void AddFrom(ContentReader reader)
    {
        _errors.AddRange(reader.Errors);
        _warnings.AddRange(reader.Warnings);
    }

    public void Add(ContentError error) => _errors.Add(error);
}

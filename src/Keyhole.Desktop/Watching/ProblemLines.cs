using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Keyhole.Desktop.Watching;

/// <summary>
/// Puts the line into the builder's problems that name a place in a JSON file by its path
/// ("$.roots[1].children[0].type"), so the author can go straight to it.
/// </summary>
public static partial class ProblemLines
{
    [GeneratedRegex(@"^(?<kind>\w+): (?<file>[^:]+): (?<path>\$[^:\s]*): (?<message>.*)$")]
    private static partial Regex JsonPathProblem();

    /// <summary>"error: FILE: $.path: message" becomes "error: FILE:LINE: $.path: message" when the file and the place are found.</summary>
    public static string WithLine(string problem, IEnumerable<string> sourceFolders)
    {
        if (JsonPathProblem().Match(problem) is not { Success: true } match) return problem;
        var file = match.Groups["file"].Value;
        foreach (var folder in sourceFolders)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) continue;
            if (LineOf(File.ReadAllBytes(path), match.Groups["path"].Value) is not { } line) break;
            return $"{match.Groups["kind"].Value}: {file}:{line}: {match.Groups["path"].Value}: {match.Groups["message"].Value}";
        }
        return problem;
    }

    /// <summary>The 1-based line where the value (or property) at <paramref name="jsonPath"/> starts; null when it is not there.</summary>
    public static int? LineOf(byte[] file, string jsonPath)
    {
        ReadOnlySpan<byte> json = file.AsSpan(file.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0);
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var frames = new List<(bool IsArray, string Name, int Index)>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1] = (false, reader.GetString()!, 0);
                        if (PathOf(frames) == jsonPath) return LineAt(json, reader.TokenStartIndex);
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        if (frames.Count > 0 && frames[^1].IsArray) frames[^1] = (true, "", frames[^1].Index + 1);
                        if (PathOf(frames) == jsonPath) return LineAt(json, reader.TokenStartIndex);
                        if (reader.TokenType is JsonTokenType.StartObject) frames.Add((false, "", 0));
                        else if (reader.TokenType is JsonTokenType.StartArray) frames.Add((true, "", -1));
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // A file that does not read has its own problem with a line.
        }
        return null;
    }

    static string PathOf(List<(bool IsArray, string Name, int Index)> frames)
    {
        var path = new StringBuilder("$");
        foreach (var (isArray, name, index) in frames)
            if (isArray && index >= 0) path.Append('[').Append(index).Append(']');
            else if (!isArray && name.Length > 0) path.Append('.').Append(name);
        return path.ToString();
    }

    static int LineAt(ReadOnlySpan<byte> json, long offset) => json[..(int)offset].Count((byte)'\n') + 1;
}

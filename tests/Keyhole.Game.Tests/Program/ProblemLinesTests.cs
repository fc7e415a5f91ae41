/*
 * Checks how ProblemLines turns a JSON path into a line number and puts it into a problem message.
 * LineOf is tried on the text itself, WithLine on a file written to a temporary folder, using the
 * same JSON for both.
 */
using System.Text;
using Keyhole.Desktop.Watching;

namespace Keyhole.Game.Tests.Program;

public sealed class ProblemLinesTests
{
    const string Json = """
        // a comment first
        {
          "roots": [
            { "name": "A" },
            {
              "name": "B",
              "children": [ { "components": [ { "type": "X" },
                { "type": "Y", "Size": [1, 2] } ] } ],
            },
          ]
        }
        """;

    /// <summary>
    /// The roots array has two entries, so index 2 has no line and gives null, as an unknown name
    /// does.
    /// </summary>
    [Theory]
    [InlineData("$.roots", 3)]
    [InlineData("$.roots[0].name", 4)]
    [InlineData("$.roots[1]", 5)]
    [InlineData("$.roots[1].children[0].components[0].type", 7)]
    [InlineData("$.roots[1].children[0].components[1].Size", 8)]
    [InlineData("$.roots[2]", null)]
    [InlineData("$.nothing", null)]
    public void A_json_path_finds_the_line_it_starts_on(string path, int? line) =>
        Assert.Equal(line, ProblemLines.LineOf(Encoding.UTF8.GetBytes(Json), path));

    [Fact]
    public void A_problem_gets_the_line_from_the_file_it_names_and_others_are_left_as_they_are()
    {
        var folder = Directory.CreateTempSubdirectory("keyhole-lines-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "s", "b"));
            // The byte order mark in front must neither break the parsing nor shift the line
            // count.
            File.WriteAllText(Path.Combine(folder, "s", "b", "x.scene.json"), "\uFEFF" + Json);
            // The first folder in the list does not exist, so the file has to be found through the
            // second.
            Assert.Equal("error: s/b/x.scene.json:7: $.roots[1].children[0].components[0].type: unknown component type 'X'",
                ProblemLines.WithLine("error: s/b/x.scene.json: $.roots[1].children[0].components[0].type: unknown component type 'X'", [Path.Combine(folder, "none"), folder]));
            Assert.Equal("error: s/b/x.scene.json: invalid JSON at line 3, column 2: ...",
                ProblemLines.WithLine("error: s/b/x.scene.json: invalid JSON at line 3, column 2: ...", [folder]));
            Assert.Equal("Build failed: 1 error.", ProblemLines.WithLine("Build failed: 1 error.", [folder]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

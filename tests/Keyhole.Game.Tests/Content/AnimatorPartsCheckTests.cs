/*
 * Runs TitleBuild on a small generated source tree in which one room object carries the animator
 * under test, then reads the problems it prints. Cases pairs the animator's JSON with the expected
 * message, and Room wraps that JSON in a scene. Refusals must come out as a single error line and
 * a failing exit code, while an animator with no steps only earns a warning.
 */
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Content;

/// <summary>The title builder refuses animators whose moving parts are missing, naming the object and the field.</summary>
public sealed class AnimatorPartsCheckTests
{
    const string Scenes = "s0001/part001/bundles/ab_s0001_part001_scenes";

    /// <summary>A room object "Box" with the given animator, and two parts beside it.</summary>
    static string Room(string animator) => $$"""
        { "roots": [ { "name": "Rooms", "children": [ { "name": "room01", "children": [
            { "name": "PartA" }, { "name": "PartB" },
            { "name": "Box", "components": [ {{animator}} ] } ] } ] } ] }
        """;

    /// <summary>
    /// A null reason means the animator must be accepted. The refs start from Box, so "../PartA"
    /// goes up to room01 and down to its sibling. Lists must match in length: two parts with one
    /// position give "2 parts but 1 positions".
    /// </summary>
    public static TheoryData<string, string?> Cases() => new()
    {
        // Accepted.
        { """{ "type": "FreeAnimator1", "targetList": [ { "ref": "../PartA" } ], "toPositionList": [[0, 1, 0]], "toRotationList": [[0, 0, 0]] }""", null },
        { """{ "type": "FreeAnimator2", "targetList": [ { "ref": "../PartA" } ], "freeAnimatorItems": [ { "target": { "ref": "../PartA" }, "animationTime": 0.5 } ] }""", null },
        { """{ "type": "BoxAnimator2", "doorObject1": { "ref": "../PartA" }, "doorObject2": { "ref": "../PartB" } }""", null },
        // Refused.
        { """{ "type": "FreeAnimator1" }""", "FreeAnimator1.targetList: no parts to move" },
        { """{ "type": "FreeAnimator1", "targetList": [ { "ref": "../PartA" }, { "ref": "../PartB" } ], "toPositionList": [[0, 1, 0]], "toRotationList": [[0, 0, 0]] }""", "FreeAnimator1.toPositionList: 2 parts but 1 positions" },
        { """{ "type": "FreeAnimator2", "freeAnimatorItems": [ { "target": { "ref": "../PartA" }, "animationTime": 0.5 } ] }""", "FreeAnimator2.targetList: no parts to return" },
        { """{ "type": "FreeAnimator2", "targetList": [ { "ref": "../PartA" } ], "freeAnimatorItems": [ { "animationTime": 0.5 } ] }""", "FreeAnimator2.freeAnimatorItems[0].target: the step moves no part" },
        { """{ "type": "BoxAnimator2", "doorObject1": { "ref": "../PartA" } }""", "BoxAnimator2.doorObject2: the second door is not set" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Animators_with_missing_parts_are_refused(string animator, string? reason)
    {
        var tree = new SourceTree().WithMinimalTables("s0001", "part001").Write($"{Scenes}/s0001_part001.scene.json", Room(animator));
        var problems = new StringWriter();
        var code = new TitleBuild(TextWriter.Null, problems).Run(tree.Source, tree.Output);

        // Keeps only error lines that mention an animator, so that other complaints about the
        // minimal tree do not affect the result.
        var animatorErrors = problems.ToString().Split('\n')
            .Where(l => l.StartsWith("error: ", StringComparison.Ordinal) && l.Contains("Animator", StringComparison.Ordinal)).ToList();
        if (reason == null)
        {
            Assert.True(animatorErrors.Count == 0, problems.ToString());
            return;
        }
        // The exit code is checked for refusals only; an accepted animator is judged by the
        // absence of animator errors.
        Assert.Equal(TitleBuild.BadContent, code);
        var line = Assert.Single(animatorErrors);
        Assert.Contains("content/" + Scenes, line);
        // The message must lead an author to the spot: the file, the object's path in the scene,
        // then the type and field.
        Assert.Contains(": Rooms/room01/Box " + reason, line);
    }

    [Fact]
    public void A_free_animator_with_no_steps_is_only_a_warning()
    {
        var tree = new SourceTree().WithMinimalTables("s0001", "part001").Write($"{Scenes}/s0001_part001.scene.json", Room("""{ "type": "FreeAnimator2", "targetList": [ { "ref": "../PartA" } ] }"""));
        var problems = new StringWriter();
        new TitleBuild(TextWriter.Null, problems).Run(tree.Source, tree.Output);

        // The prefix matters as much as the text, since the same message printed as an error would
        // fail here.
        Assert.Contains(problems.ToString().Split('\n'), l => l.StartsWith("warning: ", StringComparison.Ordinal) && l.Contains("Rooms/room01/Box FreeAnimator2.freeAnimatorItems: no steps"));
    }
}

/*
 * Runs the whole title build over a small source tree and reads the printed problems to see which
 * touch events are refused. Room wraps an animator type and an event definition into a scene,
 * Build writes that file beside minimal tables and runs TitleBuild, and the theory picks the touch
 * event errors out of the output. The last test sends an event template through the same Build.
 */
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Content;

/// <summary>The title builder refuses touch events that would soft-lock a title, naming the object.</summary>
public sealed class KeyEventChecksTests
{
    /// <summary>
    /// Both folders are relative to the source tree; error lines show them below "content/".
    /// </summary>
    const string Scenes = "s0001/part001/bundles/ab_s0001_part001_scenes";
    const string Events = "s0001/part001/bundles/ab_s0001_part001_events";

    /// <summary>One room object "Lid" under "Rooms/room01" with the given animator and definition.</summary>
    static string Room(string animatorType, string definition) => $$"""
        { "roots": [ { "name": "Rooms", "children": [ { "name": "room01", "children": [ { "name": "Lid", "components": [
            { "type": "BoxCollider" }, { "type": "PressGesture" }, { "type": "ReleaseGesture" },
            { "type": "{{animatorType}}" },
            { "type": "TouchEvent", "pressGesture": { "ref": "." }, "eventItemList": [ {{definition}} ] } ] } ] } ] } ] }
        """;

    /// <summary>
    /// Each call makes its own source tree, so cases cannot see each other's files. Ordinary build
    /// output is dropped, and only the exit code and the problem text come back.
    /// </summary>
    static (int Code, string Problems) Build(string file, string content)
    {
        var tree = new SourceTree().WithMinimalTables("s0001", "part001").Write(file, content);
        var problems = new StringWriter();
        var code = new TitleBuild(TextWriter.Null, problems).Run(tree.Source, tree.Output);
        return (code, problems.ToString());
    }

    /// <summary>
    /// The last column is a part of the expected reason, or null if the event must be accepted.
    /// Type 5 is reported as a KEY_EVENT and needs an animator that can unlock it, so DoorAnimator1
    /// passes where DrawerAnimator1 is refused. For type 2 the animator and the id count together:
    /// DoorAnimator1 passes with ac_lid or ke_lid but is refused with door01, while DrawerAnimator1
    /// passes with drawer01.
    /// </summary>
    public static TheoryData<string, string, string?> Cases() => new()
    {
        // Accepted.
        { "DoorAnimator1", """{ "eventType": 5, "eventId": "ke_lid", "eventAnimator": { "ref": "." } }""", null },
        { "DoorAnimator1", """{ "eventType": 2, "eventId": "ac_lid", "eventAnimator": { "ref": "." } }""", null },
        { "DoorAnimator1", """{ "eventType": 2, "eventId": "ke_lid", "eventAnimator": { "ref": "." } }""", null },
        { "DrawerAnimator1", """{ "eventType": 2, "eventId": "drawer01", "eventAnimator": { "ref": "." } }""", null },
        { "DrawerAnimator1", """{ "eventType": 5, "eventId": "kexxx" }""", null }, // the cancel event needs no animator
        { "BoxAnimator1", """{ "eventType": 2, "eventId": "lid01", "eventAnimator": { "ref": "." } }""", null },
        { "DummyLockedAnimator", """{ "eventType": 2, "eventId": "ac_safe", "eventAnimator": { "ref": "." } }""", null },
        { "MultiEventAnimator", """{ "eventType": 5, "eventId": "ke_wall", "eventAnimator": { "ref": "." } }""", null },
        { "WaterAnimator1", """{ "eventType": 5, "eventId": "ke_tap", "eventAnimator": { "ref": "." } }""", null },
        { "UnlockKeyAnimator", """{ "eventType": 5, "eventId": "ke_lock", "eventAnimator": { "ref": "." } }""", null },
        { "UnlockAnimationAnimator", """{ "eventType": 5, "eventId": "ke_clip", "eventAnimator": { "ref": "." } }""", null },
        { "SwitchObjectAnimator", """{ "eventType": 2, "eventId": "tv01", "eventAnimator": { "ref": "." } }""", null }, // acts at once: nothing is hidden
        // Refused.
        { "SwitchObjectAnimator", """{ "eventType": 5, "eventId": "ke_tv", "eventAnimator": { "ref": "." } }""", "never unlocks a key event" },
        { "MultiEventAnimator", """{ "eventType": 2, "eventId": "wall01", "eventAnimator": { "ref": "." } }""", "nothing brings them back" },
        { "DrawerAnimator1", """{ "eventType": 5, "eventId": "ke_lid", "eventAnimator": { "ref": "." } }""", "never unlocks a key event" },
        { "BoxAnimator1", """{ "eventType": 5, "eventId": "ke_lid", "eventAnimator": { "ref": "." } }""", "never unlocks a key event" },
        { "SlideAnimator1", """{ "eventType": 5, "eventId": "ke_lid", "eventAnimator": { "ref": "." } }""", "never unlocks a key event" },
        { "FreeAnimator1", """{ "eventType": 5, "eventId": "ke_lid", "eventAnimator": { "ref": "." } }""", "never unlocks a key event" },
        { "FreeAnimator2", """{ "eventType": 5, "eventId": "ke_lid", "eventAnimator": { "ref": "." } }""", "never unlocks a key event" },
        { "DummyLockedAnimator", """{ "eventType": 5, "eventId": "ke_lid", "eventAnimator": { "ref": "." } }""", "never unlocks a key event" },
        { "BoxAnimator2", """{ "eventType": 2, "eventId": "box01", "eventAnimator": { "ref": "." } }""", "nothing brings them back" },
        { "DoorAnimator1", """{ "eventType": 5, "eventId": "ke_lid" }""", "has no eventAnimator" },
        { "DoorAnimator1", """{ "eventType": 2, "eventId": "door01", "eventAnimator": { "ref": "." } }""", "nothing brings them back" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_scene_object_s_touch_events_are_checked_against_their_animator(string animatorType, string definition, string? reason)
    {
        var (code, problems) = Build($"{Scenes}/s0001_part001.scene.json", Room(animatorType, definition));

        // The bare title has no tables, which other checks report: only the touch events count here.
        var touchEventErrors = problems.Split('\n')
            .Where(l => l.StartsWith("error: ", StringComparison.Ordinal) && l.Contains(" TouchEvent.eventItemList", StringComparison.Ordinal)).ToList();
        // An accepted case does not look at the exit code, because errors from other checks may
        // still fail the build. The full problem text serves as the failure message.
        if (reason == null)
        {
            Assert.True(touchEventErrors.Count == 0, problems);
            return;
        }
        Assert.Equal(TitleBuild.BadContent, code);
        // One bad event must give exactly one error line, so an event refused for two reasons at
        // once would fail here.
        var line = Assert.Single(touchEventErrors);
        Assert.Contains("content/" + Scenes, line);
        // The object path starts at the scene's root and has no leading slash. The text stops
        // after the dot because the field that is named may differ between cases.
        Assert.Contains(": Rooms/room01/Lid TouchEvent.eventItemList[0].", line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// A key event without an animator is refused in a template just as in a scene. The object path
    /// now starts at the template's own root, room01, and the field at its end is checked as well.
    /// </summary>
    [Fact]
    public void Event_templates_are_checked_too()
    {
        var (code, problems) = Build($"{Events}/room01.template.json", """
            { "name": "room01", "children": [ { "name": "room01_01", "children": [ { "name": "Box", "components": [
                { "type": "TouchEvent", "eventItemList": [ { "eventType": 5, "eventId": "ke_box" } ] } ] } ] } ] }
            """);

        Assert.Equal(TitleBuild.BadContent, code);
        Assert.Contains("room01/room01_01/Box TouchEvent.eventItemList[0].eventAnimator: the KEY_EVENT \"ke_box\" has no eventAnimator", problems);
    }
}

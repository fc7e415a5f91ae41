/*
 * Exercises ContentReader, which turns authored JSON into trees of SceneObject, with the probe
 * components as the types to fill. The ReadTemplate helpers parse a string and read it; a test
 * then looks at the tree, or at the reader's errors when the root comes back null. Tests of
 * references also instantiate the template into a host's active scene, because references inside a
 * template must move over to the copy and scene-scoped ones are filled only when the copy wakes.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Content;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Tests.Content;

public sealed class ContentReaderTests
{
    /// <summary>
    /// The JSON comes from strings in the tests; this path is the label that errors must carry.
    /// Inside this class the name hides System.IO.File.
    /// </summary>
    const string File = "content/s/bundles/ab_s_events/room01.template.json";

    /// <summary>
    /// A new reader for each read keeps Errors down to what that one document caused, which the
    /// Assert.Single checks depend on.
    /// </summary>
    static ContentReader Reader() => new(ComponentTypeRegistry.Shared, NoAssets.Instance, File);

    /// <summary>
    /// Takes well-formed JSON only, since a syntax error already fails the assertion here. A
    /// mistake in the content gives a null root, and the caller finds the reason in the reader's
    /// Errors. The document is disposed on return, so the tree must not need it afterwards.
    /// </summary>
    static SceneObject? ReadTemplate(string json, out ContentReader reader)
    {
        reader = Reader();
        using var document = ContentJson.Parse(json, File, out var error);
        Assert.Null(error);
        return reader.ReadTemplate(document!.RootElement, "root");
    }

    /// <summary>
    /// For tests that expect success: if the read fails, the reader's errors become the failure
    /// message.
    /// </summary>
    static SceneObject ReadTemplate(string json)
    {
        var root = ReadTemplate(json, out var reader);
        Assert.True(root != null, string.Join("\n", reader.Errors));
        return root!;
    }

    /// <summary>
    /// Covers the forms of a reference. A plain path starts at the object that holds the component,
    /// "." is that object, ".." its parent, and a leading slash starts from the root's name. Box
    /// and Lid also point at each other, so neither can be finished completely before the other
    /// exists.
    /// </summary>
    const string Box = """
        {
          "name": "Box",
          "components": [ {
            "type": "ProbeSwitch",
            "partner": { "ref": "Lid" },
            "anchor": { "ref": "Lid/Knob" },
            "targets": [ { "ref": "." }, { "ref": "Lid" } ],
            "items": [ { "itemId": "key1", "kind": 5, "target": { "ref": "Lid" }, "other": { "ref": "/Box/Lid/Knob" } } ]
          } ],
          "children": [ { "name": "Lid", "components": [ { "type": "ProbeSwitch", "partner": { "ref": ".." } } ],
                          "children": [ { "name": "Knob" } ] } ]
        }
        """;

    /// <summary>
    /// The checks compare identity, because template and copy hold objects with the same names, and
    /// a reference left on the template would otherwise look right.
    /// </summary>
    [Fact]
    public void References_inside_a_template_point_into_each_copy()
    {
        var template = ReadTemplate(Box);
        var host = TestScenes.Host();

        var copy = SceneObject.Instantiate(template, scene: host.ActiveScene);

        var lid = copy.FindChild("Lid")!;
        var knob = lid.FindChild("Knob")!;
        var box = copy.GetComponent<ProbeSwitch>()!;
        Assert.Same(lid.GetComponent<ProbeSwitch>(), box.partner);
        Assert.Same(knob, box.anchor);
        Assert.Equal([copy, lid], box.targets);
        Assert.Same(lid.GetComponent<ProbeSwitch>(), box.items[0].target);
        Assert.Same(knob, box.items[0].other);
        Assert.Same(box, lid.GetComponent<ProbeSwitch>()!.partner);
        // The template itself still points at its own objects.
        Assert.Same(template.FindChild("Lid")!.GetComponent<ProbeSwitch>(), template.GetComponent<ProbeSwitch>()!.partner);
    }

    /// <summary>
    /// The second row shows that a size out of range is clamped, not reported: width 0 becomes 1
    /// and height 99999 becomes 4096.
    /// </summary>
    [Theory]
    [InlineData("\"width\": 600, \"height\": 400", 600, 400)]
    [InlineData("\"width\": 0, \"height\": 99999", 1, 4096)]
    public void A_render_texture_written_inline_is_shared_by_its_camera_and_the_image_showing_it(string size, int width, int height)
    {
        var template = ReadTemplate($$"""
            {
              "name": "CloseUp",
              "children": [
                { "name": "ItemCamera", "components": [ { "type": "Camera", "TargetTexture": { "name": "ItemView", {{size}} } } ] },
                { "name": "ItemView", "components": [ { "type": "RectTransform" },
                  { "type": "UiImage", "SourceCamera": { "ref": "/CloseUp/ItemCamera", "component": "Camera" } } ] }
              ]
            }
            """);
        var host = TestScenes.Host();

        var copy = SceneObject.Instantiate(template, scene: host.ActiveScene);

        var camera = copy.FindChild("ItemCamera")!.GetComponent<Engine.Rendering.Camera>()!;
        var image = copy.FindChild("ItemView")!.GetComponent<Engine.UI.UiImage>()!;
        Assert.Same(camera, image.SourceCamera);
        // The image's JSON names only the camera, so the texture it shows has to come through
        // SourceCamera. Identity proves that no second texture was made.
        Assert.Same(camera.TargetTexture, image.ShownRenderTexture);
        Assert.Equal(("ItemView", width, height), (camera.TargetTexture!.Name, camera.TargetTexture.Width, camera.TargetTexture.Height));
    }

    [Fact]
    public void Scene_scoped_references_of_a_template_are_filled_when_a_copy_wakes()
    {
        var template = ReadTemplate("""
            {
              "name": "Area",
              "components": [ { "type": "ProbeSwitch", "partner": { "ref": "/Rooms/door", "scope": "scene" } } ],
              "children": [ { "name": "Child", "components": [ { "type": "ProbeSwitch",
                  "items": [ { "target": { "ref": "/Rooms/door", "scope": "scene" } } ], "anchor": { "ref": "/Rooms", "scope": "scene" } } ] } ]
            }
            """);
        // No scene is involved yet, so the field is null and the read still counts as a success.
        Assert.Null(template.GetComponent<ProbeSwitch>()!.partner);
        var host = TestScenes.Host();
        // The target has to be in the scene before the template is instantiated, because the
        // lookup happens while the copy wakes.
        var door = host.ActiveScene.CreateObject("Rooms").AddChild("door");
        var target = (ProbeSwitch)door.AddComponent(new ProbeSwitch());

        var copy = SceneObject.Instantiate(template, scene: host.ActiveScene);

        var area = copy.GetComponent<ProbeSwitch>()!;
        Assert.Same(target, area.partner);
        Assert.Same(target, area.partnerAtAwake); // filled before the copy's own components wake
        var child = copy.FindChild("Child")!.GetComponent<ProbeSwitch>()!;
        // Filling reaches components on children and records inside lists, not just fields on the
        // root's component.
        Assert.Same(target, child.items[0].target);
        // The field's type decides what a reference yields: target gets the ProbeSwitch on the
        // door, while anchor gets the Rooms object itself.
        Assert.Same(door.Parent, child.anchor);
    }

    /// <summary>
    /// A missing scene target raises no error at read time or on waking. A reference within the
    /// template is stricter: there a missing object fails the read, as the Mistakes rows show.
    /// </summary>
    [Fact]
    public void A_scene_scoped_reference_without_a_target_stays_null()
    {
        var template = ReadTemplate("""{ "components": [ { "type": "ProbeSwitch", "anchor": { "ref": "/Nowhere", "scope": "scene" } } ] }""");
        var host = TestScenes.Host();
        var copy = SceneObject.Instantiate(template, scene: host.ActiveScene);
        Assert.Null(copy.GetComponent<ProbeSwitch>()!.anchor);
    }

    /// <summary>
    /// The probe fields start out as null, so the empty values asserted here come from the reader.
    /// An explicit null, as for sounds, counts the same as a key that is left out, and the rule
    /// also holds for records nested in list items.
    /// </summary>
    [Fact]
    public void Missing_lists_strings_and_records_load_empty()
    {
        var root = ReadTemplate("""{ "components": [ { "type": "ProbeSwitch", "items": [ { "kind": 1 }, {} ], "sounds": null } ] }""");
        var probe = root.GetComponent<ProbeSwitch>()!;
        Assert.Equal("", probe.switchId);
        Assert.Empty(probe.targets);
        Assert.Empty(probe.sounds);
        Assert.Empty(probe.weights);
        Assert.Equal("", probe.condition.conditionId);
        Assert.Empty(probe.condition.counts);
        Assert.All(probe.items, item =>
        {
            Assert.Equal("", item.itemId);
            Assert.Empty(item.lockIds);
            Assert.Empty(item.condition.counts);
        });
        Assert.Null(probe.partner); // references stay null
        Assert.Equal(ProbeKind.PK_DOOR, probe.items[0].kind);
    }

    [Fact]
    public void Values_read_numbers_enums_vectors_rotations_colours_and_maps()
    {
        // Vectors may be written as a list or, like scale here, as an object with x, y and z.
        // Colours may be a hex string or a list of fractions.
        var root = ReadTemplate("""
            {
              "name": "Lamp", "active": false, "tag": "TouchEvent2d", "layer": "Rooms",
              "position": [1, 2, 3], "euler": [0, 450, 0], "scale": { "x": 2, "y": 2, "z": 2 },
              "components": [ { "type": "ProbeSwitch", "enabled": false, "switchId": "ke001", "flag": true, "delay": 0.25,
                  "offset": [0, 0.0033, 0], "turn": [0, 90, 0], "tint": "#FF000080", "weights": { "a": 1.5 },
                  "condition": { "conditionId": "gimmick01", "counts": [1, 2] } },
                { "type": "ProbeLamp", "color": [0.203, 1, 0.505] } ]
            }
            """);
        Assert.Equal(("Lamp", false, "TouchEvent2d", "Rooms"), (root.Name, root.ActiveSelf, root.Tag, root.Layer));
        Assert.Equal(new Vector3(1, 2, 3), root.LocalPosition);
        Assert.Equal(new Vector3(0, 450, 0), root.LocalEulerAngles); // read back exactly as written
        Assert.Equal(new Vector3(2, 2, 2), root.LocalScale);
        var probe = root.GetComponent<ProbeSwitch>()!;
        Assert.False(probe.Enabled);
        Assert.Equal(("ke001", true, 0.25f), (probe.switchId, probe.flag, probe.delay));
        Assert.Equal(new Vector3(0, 0.0033f, 0), probe.offset);
        // Rotations are compared with a tolerance: the dot product of two equal unit quaternions
        // is 1, and rounding may take it slightly below.
        Assert.True(Quaternion.Dot(SceneObject.EulerToQuaternion(new Vector3(0, 90, 0)), probe.turn) > 0.9999f);
        // The last hex pair is the alpha: 80 in hex is 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), probe.tint);
        Assert.Equal(1.5f, probe.weights["a"]);
        Assert.Equal([1, 2], probe.condition.counts);
        // Three numbers were written, so the alpha falls back to 1.
        Assert.Equal(new Color(0.203f, 1, 0.505f, 1), root.GetComponent<ProbeLamp>()!.color);
    }

    /// <summary>
    /// B carries a ProbeLamp ahead of its ProbeSwitch, so taking the first component would fail.
    /// One reference leaves the choice to the field's type and the other names the component; both
    /// must end at the same instance.
    /// </summary>
    [Fact]
    public void A_reference_picks_the_component_that_fits_the_field_or_the_one_named()
    {
        var root = ReadTemplate("""
            {
              "components": [ { "type": "ProbeSwitch", "partner": { "ref": "B" }, "items": [ { "target": { "ref": "B", "component": "ProbeSwitch" } } ] } ],
              "children": [ { "name": "B", "components": [ { "type": "ProbeLamp" }, { "type": "ProbeSwitch", "switchId": "b" } ] } ]
            }
            """);
        var probe = root.GetComponent<ProbeSwitch>()!;
        Assert.Equal("b", probe.partner!.switchId);
        Assert.Same(probe.partner, probe.items[0].target);
    }

    /// <summary>
    /// One unknown type fails the whole read, although the ProbeLamp beside it is valid. Indices in
    /// the path count from zero, so the second component is components[1].
    /// </summary>
    [Fact]
    public void An_unknown_component_type_names_the_file_and_the_path()
    {
        var root = ReadTemplate("""{ "children": [ { "name": "A", "components": [ { "type": "ProbeLamp" }, { "type": "NoSuchComponent" } ] } ] }""", out var reader);
        Assert.Null(root);
        var error = Assert.Single(reader.Errors);
        Assert.Equal($"{File}: $.children[0].components[1].type: unknown component type 'NoSuchComponent'", error.ToString());
    }

    /// <summary>
    /// Each row holds the JSON, the path to blame and a part of the message, with a single mistake
    /// per row because the theory expects a single error. Kind 3 fails because ProbeKind defines
    /// only 0, 1 and 5, ".." fails because a root has no parent, and flag 1 fails because numbers
    /// are not converted to booleans.
    /// </summary>
    public static TheoryData<string, string, string> Mistakes() => new()
    {
        { """{ "components": [ { "type": "ProbeSwitch", "delay": "soon" } ] }""", "$.components[0].delay", "expected a number" },
        { """{ "components": [ { "type": "ProbeSwitch", "items": [ {}, { "kind": 3 } ] } ] }""", "$.components[0].items[1].kind", "3 is not a value of ProbeKind" },
        { """{ "components": [ { "type": "ProbeSwitch", "swichId": "x" } ] }""", "$.components[0].swichId", "ProbeSwitch has no public field 'swichId'" },
        { """{ "components": [ { "type": "ProbeSwitch", "offset": [1, 2] } ] }""", "$.components[0].offset", "expected 3 numbers" },
        { """{ "components": [ { "type": "ProbeSwitch", "partner": { "ref": "Missing" } } ] }""", "$.components[0].partner", "finds no object" },
        { """{ "components": [ { "type": "ProbeSwitch", "partner": { "ref": ".." } } ] }""", "$.components[0].partner", "finds no object" },
        { """{ "components": [ { "type": "ProbeSwitch", "anchor": "Lid" } ] }""", "$.components[0].anchor", "expected a reference" },
        { """{ "components": [ { "type": "ProbeSwitch", "anchor": { "ref": "Lid", "scope": "scene" } } ] }""", "$.components[0].anchor", "absolute path" },
        { """{ "colour": 1 }""", "$.colour", "unknown object key 'colour'" },
        { """{ "components": [ { "type": "ProbeSwitch", "flag": 1 } ] }""", "$.components[0].flag", "expected true or false" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Mistakes_are_reported_where_they_are(string json, string path, string message)
    {
        Assert.Null(ReadTemplate(json, out var reader));
        var error = Assert.Single(reader.Errors);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Here the object is found but lacks the component, so the message lists what it does carry
    /// instead of saying that no object was found.
    /// </summary>
    [Fact]
    public void A_reference_to_an_object_without_the_component_says_what_it_has()
    {
        Assert.Null(ReadTemplate("""{ "components": [ { "type": "ProbeSwitch", "partner": { "ref": "A" } } ], "children": [ { "name": "A", "components": [ { "type": "ProbeLamp" } ] } ] }""", out var reader));
        Assert.Contains("has no ProbeSwitch component (it has: ProbeLamp)", Assert.Single(reader.Errors).Message);
    }

    /// <summary>
    /// The UI root comes first and points into Rooms, which is read after it, so references can be
    /// resolved only once all the roots have been built.
    /// </summary>
    [Fact]
    public void Scene_roots_resolve_absolute_paths_across_roots()
    {
        var reader = Reader();
        using var document = ContentJson.Parse("""
            { "roots": [ { "name": "UI", "components": [ { "type": "ProbeSwitch", "anchor": { "ref": "/Rooms/room01/door" } } ] },
                         { "name": "Rooms", "children": [ { "name": "room01", "children": [ { "name": "door" } ] } ] } ] }
            """, File, out _);
        var roots = reader.ReadScene(document!.RootElement)!;
        Assert.Same(roots[1].Find("room01/door"), roots[0].GetComponent<ProbeSwitch>()!.anchor);
    }

    /// <summary>
    /// Parse returns null and an error object instead of throwing. The stray word stands on the
    /// third line of the string, so lines are counted from one.
    /// </summary>
    [Fact]
    public void Invalid_json_reports_the_line()
    {
        Assert.Null(ContentJson.Parse("{\n  \"name\": \"x\",\n  oops\n}", File, out var error));
        Assert.Contains("line 3", error!.Message);
        Assert.Equal(File, error.File);
    }
}

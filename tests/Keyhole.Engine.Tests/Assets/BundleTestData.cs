/*
 * Supplies shared fixtures for bundle tests: probe types, a texture, a clip, a mesh, JSON for a
 * template and a scene, and a writer filled with them. AllKinds puts the fixtures into one
 * BundleWriter, where entries refer to one another by name, as the sprite and the material do to
 * the checker texture. Loading the probe component or record needs the registry from Types,
 * because their JSON names those classes. TempFile puts finished bytes on disk for tests that need
 * a path.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Content;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Assets;

/// <summary>A component with the kinds of authored fields bundle content fills.</summary>
public sealed class BundleProbe : Component
{
    /// <summary>
    /// The JSON below uses these field names as its keys, so renaming a field here means changing
    /// Template and Scene too.
    /// </summary>
    public string label = "";
    public SceneObject? target;
    public BundleProbe? partner;
    public Texture? picture;
    public Mesh? shape;
    public Material? look;
    public List<string> names = [];
    /// <summary>
    /// Lets a test tell whether Awake has run on a loaded component.
    /// </summary>
    public bool woke;

    protected override void Awake() => woke = true;
}

/// <summary>A record asset class that only the tests know.</summary>
public sealed class ProbeRecord : Asset
{
    public int count;
    public List<Vector3> points = [];
}

/// <summary>Bundles holding one entry of every kind, built in memory.</summary>
public static class BundleTestData
{
    /// <summary>
    /// Assembly scanning is off, so the two probe types are registered by hand.
    /// </summary>
    public static ComponentTypeRegistry Types()
    {
        var types = new ComponentTypeRegistry(scanAssemblies: false);
        types.Register(typeof(BundleProbe));
        types.Register(typeof(ProbeRecord));
        return types;
    }

    public static readonly Texture Checker = MakeChecker();

    static Texture MakeChecker()
    {
        var texture = new Texture("checker", 4, 2);
        // Neighbouring bytes differ by 7, for example byte 3 is 21 and byte 4 is 28, so shifted or
        // swapped pixel data shows up in a comparison.
        for (var i = 0; i < texture.Pixels.Length; i++) texture.Pixels[i] = (byte)(i * 7);
        return texture;
    }

    public static byte[] Png(Texture texture) => PngEncoder.Encode(texture);

    /// <summary>
    /// The samples include both ends of the short range and values around zero, where sign and
    /// scaling mistakes show.
    /// </summary>
    public static readonly AudioClip Beep = new("beep", 22050, 2, [0, 1, -1, short.MaxValue, short.MinValue, 42]) { Streamed = true };

    /// <summary>
    /// The index order 0, 2, 1 agrees with the normals: the edges (0,1,0) and (1,0,0) have the
    /// cross product (0,0,-1), which is -UnitZ.
    /// </summary>
    public static readonly Mesh Triangle = new("tri",
        [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
        [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        [new(0, 0), new(1, 0), new(0, 1)],
        [0, 2, 1]);

    /// <summary>
    /// The root refers down to its child by name and the child refers back with "..". The same
    /// "Lid" reference fills both a SceneObject field and a BundleProbe field, so the field's type
    /// decides what it must yield. No entry in AllKinds is called "cube", unlike "checker" and
    /// "paint".
    /// </summary>
    public const string Template = """
        {
          "name": "Box",
          "components": [ { "type": "BundleProbe", "label": "root", "target": { "ref": "Lid" }, "partner": { "ref": "Lid" },
                            "picture": "checker", "shape": "cube", "look": "paint" } ],
          "children": [ { "name": "Lid", "position": [0, 1, 0], "components": [ { "type": "BundleProbe", "label": "lid", "target": { "ref": ".." } } ] } ]
        }
        """;

    /// <summary>
    /// The door refers to an object under a root listed after its own, and that object is inactive.
    /// The reference can be resolved only once the later root exists.
    /// </summary>
    public const string Scene = """
        {
          "roots": [
            { "name": "Rooms", "children": [ { "name": "door", "tag": "Door", "layer": "Rooms",
                "components": [ { "type": "BundleProbe", "target": { "ref": "/UI/Panel" }, "names": ["a", "b"] } ] } ] },
            { "name": "UI", "children": [ { "name": "Panel", "active": false } ] }
          ]
        }
        """;

    /// <summary>
    /// Returns the writer rather than the bytes, so a caller can add further entries before calling
    /// ToArray.
    /// </summary>
    public static BundleWriter AllKinds(string name = "ab_test_all")
    {
        var writer = new BundleWriter(name);
        writer.AddText("rooms", "id\tname\nroom01_01\t広間\n");
        writer.AddPng("picture", Png(Checker));
        writer.AddTexture(Checker);
        writer.AddJson("corner", BundleAssetKind.Sprite, """{ "texture": "checker", "rect": [1, 0, 2, 2], "pivot": [0, 1] }""");
        writer.AddAudio(Beep);
        writer.AddMesh(Triangle);
        writer.AddJson("paint", BundleAssetKind.Material, """{ "mainColor": "#FF800040", "mainTexture": "checker", "unlit": true }""");
        writer.AddJson("box", BundleAssetKind.Template, Template);
        writer.AddJson("room", BundleAssetKind.Scene, Scene);
        writer.AddJson("opening", BundleAssetKind.CutScene, """
            { "duration": 4, "cameraTrack": [ { "time": 0, "position": [0, 0, 0] }, { "time": 2, "position": [2, 0, 0], "euler": [0, 90, 0] } ],
              "soundEvents": [ { "time": 1.5, "soundId": "se_move_main1" } ] }
            """);
        writer.AddJson("probe", BundleAssetKind.Record, """{ "type": "ProbeRecord", "count": 3, "points": [[1, 2, 3]] }""");
        return writer;
    }

    public static string TempFile(byte[] bytes)
    {
        // A fresh GUID folder per call keeps tests that run at the same time from writing to the
        // same path.
        var folder = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "bundle");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}

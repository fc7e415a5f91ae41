/*
 * Writes small content sources to a temporary folder, runs TitleBuild over them and checks the
 * exit code, the messages and the bundles that come out. TinyTitle supplies a source that builds
 * without errors, and a test adds or overwrites files in it before calling Build. Tests of the
 * results reopen the output through a BundleRegistry, and one goes on to load the built scene in a
 * headless host. The helpers at the end make the binary inputs and an independent checksum, so the
 * builder is not checked against its own code.
 */
using System.Numerics;
using System.Text;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Content;

public sealed class TitleBuilderTests
{
    /// <summary>
    /// The last folder of each path is the bundle's name. Series bundles sit directly under s0001,
    /// title bundles one level deeper under part001.
    /// </summary>
    const string Objects = "s0001/bundles/ab_s0001_objects";
    const string Scenes = "s0001/part001/bundles/ab_s0001_part001_scenes";
    const string Text = "s0001/part001/bundles/ab_s0001_part001_text";

    /// <summary>
    /// Opens with a UTF-8 byte order mark, ends its lines with CR LF and holds non-ASCII text, so a
    /// builder that decoded and rewrote the table would not give back the same bytes.
    /// </summary>
    static readonly byte[] Table = [0xEF, 0xBB, 0xBF, .. "room01_01\t\t\t\tY\t広間\tHall\t0\t1\t-5\t0\t0\t0\r\nroom01_02\t\t\t\tN\t棚\tShelf\t0\t1\t-5\t0\t0\t0\r\n"u8.ToArray()];

    /// <summary>The other tables a title must have; empty ones are enough to build.</summary>
    static readonly string[] OtherRequiredTables = ["items", "messages", "hints", "gimmicks", "opcameras"];

    /// <summary>
    /// Each call makes a fresh tree, and writing to a path again replaces the file, which is how
    /// tests swap one part for a broken one. The texture and the material are both called wood on
    /// purpose: lookups must tell them apart by type. The scene takes its door and its material
    /// from the objects bundle, so a build also covers references across bundles.
    /// </summary>
    static SourceTree TinyTitle() => new SourceTree()
        .Write($"{Objects}/wood.texture.json", """{ "kind": "frame", "width": 40, "height": 20, "label": "OK", "fill": "#FFFFFF", "labelColor": "#000000" }""")
        .Write($"{Objects}/materials/wood.material.json", """{ "mainColor": [1, 0.5, 0.25], "mainTexture": "wood" }""")
        .Write($"{Objects}/door.template.json", """
            { "name": "Door", "components": [ { "type": "ProbeSwitch", "partner": { "ref": "Knob" } } ],
              "children": [ { "name": "Knob", "components": [ { "type": "ProbeSwitch" } ] } ] }
            """)
        .Write($"{Objects}/sounds/se_click.sound.json", """{ "kind": "click" }""")
        .Write($"{Objects}/sounds/bgm.sound.json", """{ "kind": "music", "bpm": 120, "notes": ["C4", "E4", "G4:2", "-"] }""")
        .Write($"{Scenes}/s0001_part001.scene.json", """
            { "roots": [ { "name": "Rooms", "children": [ { "name": "door", "components": [
                { "type": "ProbeSwitch", "anchor": { "asset": "door", "bundle": "ab_s0001_objects" } },
                { "type": "MeshFilter", "Mesh": "cube" },
                { "type": "MeshRenderer", "SharedMaterial": { "bundle": "ab_s0001_objects", "asset": "wood" } },
                { "type": "BoxCollider", "Size": [1, 2, 0.1] } ] } ] } ] }
            """)
        .Write($"{Text}/rooms.tsv", Table)
        .WriteAll(OtherRequiredTables.Select(t => ($"{Text}/{t}.tsv", "")));

    /// <summary>
    /// Runs the builder in-process with both of its message streams captured. Nothing is asserted
    /// here, so callers must check the code themselves; most pass the problems as the failure
    /// message.
    /// </summary>
    static (int Code, string Progress, string Problems) Build(SourceTree tree)
    {
        var progress = new StringWriter();
        var problems = new StringWriter();
        var code = new TitleBuild(progress, problems).Run(tree.Source, tree.Output);
        return (code, progress.ToString(), problems.ToString());
    }

    /// <summary>
    /// The first case warns. The second gives the item a pose and the third uses another event
    /// type, and either change alone must silence the warning.
    /// </summary>
    [Theory]
    [InlineData("", 6, true)]
    [InlineData("0,0,0,0,0,0,1,1,1", 6, false)]
    [InlineData("", 9, false)]
    public void An_item_that_changes_state_without_a_pose_is_warned_about(string poses, int eventType, bool warned)
    {
        // The poses under test go in the last column of the box row. The boxb row, the state
        // changed to, has a pose in each case, so the outcome depends on box alone.
        var tree = TinyTitle()
            .Write($"{Text}/items.tsv", $"box\t箱\tBox\t箱だ\tA box\t1\t{poses}\nboxb\t開いた箱\tOpen box\t箱だ\tA box\t1\t0,0,0,0,0,0,1,1,1\n")
            .Write("s0001/part001/bundles/ab_s0001_part001_events/box.template.json", $$"""
                { "name": "box", "children": [ { "name": "boxa", "children": [ { "name": "Turn", "components": [
                  { "type": "TouchEvent", "eventItemList": [ { "eventType": {{eventType}}, "eventId": "boxb" } ] } ] } ] } ] }
                """);

        var (code, _, problems) = Build(tree);

        // A warning must not turn the build into a failure.
        Assert.True(code == TitleBuild.Success, problems);
        Assert.Equal(warned, problems.Contains("item 'box' changes state in the close-up but has no pose"));
    }

    [Fact]
    public void A_title_builds_into_one_bundle_per_folder_with_a_manifest_carrying_its_crc()
    {
        var tree = TinyTitle();
        var (code, progress, problems) = Build(tree);

        Assert.True(code == 0, problems);
        // The whole set of the series and the title, those without a folder written empty.
        string[] set = ["ab_s0001_animations", "ab_s0001_audio", "ab_s0001_objects", "ab_s0001_part001_events", "ab_s0001_part001_items",
                        "ab_s0001_part001_lightmaps", "ab_s0001_part001_objects", "ab_s0001_part001_scenes", "ab_s0001_part001_sprites",
                        "ab_s0001_part001_text"];
        // Ten bundles, each with a manifest, make twenty files. Both sides are sorted by ordinal
        // because a directory listing promises no order, and an unexpected extra file fails the
        // comparison too.
        Assert.Equal(set.SelectMany(b => new[] { b, b + ".manifest" }).Order(StringComparer.Ordinal),
            Directory.GetFiles(tree.Output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var bundle in new[] { "ab_s0001_objects", "ab_s0001_part001_scenes", "ab_s0001_part001_text" })
        {
            var manifest = File.ReadAllText(Path.Combine(tree.Output, bundle + ".manifest"));
            // Manifest lines end in a bare line feed on each platform; a carriage return would
            // also stay on the CRC line split off below.
            Assert.DoesNotContain('\r', manifest);
            var crcLine = manifest.Split('\n').First(l => l.StartsWith("CRC: ", StringComparison.Ordinal));
            // The checksum covers the whole bundle file as it lies on disk and is written in
            // decimal.
            Assert.Equal($"CRC: {ReferenceCrc32(File.ReadAllBytes(Path.Combine(tree.Output, bundle)))}", crcLine);
            Assert.Contains($"Packing {bundle}", progress);
        }
    }

    [Theory]
    [InlineData("_scenes")]
    [InlineData("_text")]
    public void A_title_without_its_scenes_or_text_bundle_is_refused_and_nothing_is_written(string suffix)
    {
        var tree = TinyTitle();
        // Removes the whole folder, so the builder sees no such bundle, not merely an empty one.
        Directory.Delete(Path.Combine(tree.Source, suffix == "_scenes" ? Scenes : Text), recursive: true);

        var (code, _, problems) = Build(tree);

        Assert.Equal(TitleBuild.BadContent, code);
        Assert.Contains($"ab_s0001_part001{suffix}", problems);
        // The output folder may exist, but it must hold no files.
        Assert.False(Directory.Exists(tree.Output) && Directory.EnumerateFiles(tree.Output).Any());
    }

    [Fact]
    public void An_empty_bundle_of_a_completed_set_opens_with_its_name_and_no_assets()
    {
        var tree = TinyTitle();
        Assert.Equal(0, Build(tree).Code);

        // This title has no lightmaps folder, so the file is one the builder added to complete the
        // set.
        var bundle = new BundleRegistry().LoadFromFile(Path.Combine(tree.Output, "ab_s0001_part001_lightmaps"))!;

        Assert.Equal("ab_s0001_part001_lightmaps", bundle.Name);
        Assert.Empty(bundle.Entries);
    }

    [Fact]
    public void Built_bundles_open_and_hold_their_assets()
    {
        var tree = TinyTitle();
        Assert.Equal(0, Build(tree).Code);
        // All three bundles are opened in one registry, because the scene names assets of the
        // objects bundle and can only find them among the open ones.
        var registry = new BundleRegistry();
        var objects = registry.LoadFromFile(Path.Combine(tree.Output, "ab_s0001_objects"))!;
        var text = registry.LoadFromFile(Path.Combine(tree.Output, "ab_s0001_part001_text"))!;
        var scenes = registry.LoadFromFile(Path.Combine(tree.Output, "ab_s0001_part001_scenes"))!;

        Assert.Equal(Table, text.LoadAsset<TextAsset>("rooms")!.Bytes); // tables byte for byte
        var material = objects.LoadAsset<Material>("wood")!;
        // Identity, not equality: the material must share the texture instance the bundle hands
        // out, or the picture would exist twice.
        Assert.Same(objects.LoadAsset<Texture>("wood"), material.MainTexture);
        Assert.Equal(new Color(1, 0.5f, 0.25f), material.MainColor);
        var door = objects.LoadAsset<ObjectTemplate>("door")!.Root;
        // The template's "Knob" reference must end up as the switch on its own child.
        Assert.Same(door.FindChild("Knob")!.GetComponent<ProbeSwitch>(), door.GetComponent<ProbeSwitch>()!.partner);
        Assert.Equal(["s0001_part001"], scenes.GetAllScenePaths());

        var host = TestScenes.Host();
        // The registry has to be a scene source before the load, since the host itself registers
        // only its empty Test scene.
        host.Scenes.AddSource(registry);
        var scene = host.Scenes.LoadSceneImmediately("s0001_part001");
        var placed = scene.Find("Rooms/door")!;
        Assert.Same(door, placed.GetComponent<ProbeSwitch>()!.anchor); // a template named from another bundle
        // The placed renderer uses the bundle's own material, so a change to it shows on both.
        Assert.Same(material, placed.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal("cube", placed.GetComponent<MeshRenderer>()!.Mesh!.Name);
        Assert.Equal(new Vector3(1, 2, 0.1f), placed.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void Generated_pictures_are_painted_as_described()
    {
        var tree = TinyTitle()
            .Write($"{Objects}/gradient.texture.json", """{ "kind": "gradient", "width": 2, "height": 3, "from": "#FF0000", "to": "#0000FF" }""")
            .Write($"{Objects}/checker.texture.json", """{ "kind": "checker", "width": 4, "height": 4, "cell": 2, "colors": ["#000000", "#FFFFFF"] }""");
        Assert.Equal(0, Build(tree).Code);
        var bundle = new BundleRegistry().LoadFromFile(Path.Combine(tree.Output, "ab_s0001_objects"))!;

        var gradient = bundle.LoadAsset<Texture>("gradient")!;
        Assert.Equal(Color.Red, Pixel(gradient, 1, 0)); // top row first
        Assert.Equal(Color.Blue, Pixel(gradient, 0, 2));
        var checker = bundle.LoadAsset<Texture>("checker")!;
        // Cells are 2 pixels wide: (1, 1) is still in the first cell, (2, 1) in the one to its
        // right and (1, 2) in the one below.
        Assert.Equal((Color.Black, Color.White, Color.White), (Pixel(checker, 1, 1), Pixel(checker, 2, 1), Pixel(checker, 1, 2)));
        var frame = bundle.LoadAsset<Texture>("wood")!;
        Assert.Equal(Color.Black, Pixel(frame, 0, 0)); // the border
        // Columns 4 to 35 and rows 4 to 15 of the 40 by 20 picture, leaving 4 pixels on each side
        // so that the black border cannot pass for the label.
        var inner = Enumerable.Range(4, 32).SelectMany(x => Enumerable.Range(4, 12).Select(y => Pixel(frame, x, y))).ToList();
        Assert.Contains(Color.Black, inner); // the label's strokes
        Assert.Contains(Color.White, inner);
    }

    [Fact]
    public void Generated_music_loops_without_a_seam_and_streams()
    {
        var tree = TinyTitle();
        Assert.Equal(0, Build(tree).Code);
        var bundle = new BundleRegistry().LoadFromFile(Path.Combine(tree.Output, "ab_s0001_objects"))!;
        var music = bundle.LoadAsset<AudioClip>("bgm")!;
        Assert.True(music.Streamed);
        // C4 and E4 last one beat each, G4:2 two, and the rest "-" one, so a rest at the end still
        // adds to the length: 2.5 s.
        Assert.Equal(5 * 0.5f, music.Length, 0.01f); // five beats at 120 bpm
        // The last sample is followed by the first when the music loops, so both must be near zero
        // to avoid a click.
        Assert.True(Math.Abs((int)music.Samples[0]) < 200 && Math.Abs((int)music.Samples[^1]) < 200);
        Assert.Contains(music.Samples, s => Math.Abs((int)s) > 10000);
        var click = bundle.LoadAsset<AudioClip>("se_click")!;
        Assert.False(click.Streamed);
        Assert.InRange(click.Length, 0.01f, 0.1f);
    }

    [Fact]
    public void Wave_files_and_gltf_models_are_imported()
    {
        // Six values make three stereo frames. Both extremes of the 16-bit range are in, so
        // scaling or clipping on import would change them.
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue, 5];
        var tree = TinyTitle()
            .Write($"{Objects}/se_beep.wav", Wave(16000, 2, samples))
            .Write($"{Objects}/models/tri.gltf", GltfTriangle());
        var (code, _, problems) = Build(tree);
        Assert.True(code == 0, problems);
        var bundle = new BundleRegistry().LoadFromFile(Path.Combine(tree.Output, "ab_s0001_objects"))!;

        var beep = bundle.LoadAsset<AudioClip>("se_beep")!;
        Assert.Equal((16000, 2), (beep.SampleRate, beep.Channels));
        Assert.Equal(samples, beep.Samples);

        var mesh = bundle.LoadAsset<Mesh>("tri")!;
        // X mirrored into our left-handed space, the node's translation applied, V flipped.
        Assert.Equal([new Vector3(0, 0, 2), new Vector3(-1, 0, 2), new Vector3(0, 1, 2)], mesh.Positions);
        // V becomes 1 - V: the first corner's 0 turns into 1 and the third's 1 into 0.
        Assert.Equal([new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0)], mesh.UVs);
        var p = mesh.Positions;
        // The sign of this cross product gives the winding. With the indices left as 0, 1, 2 the
        // edges are (-1, 0, 0) and (0, 1, 0), the product is (0, 0, -1) and the dot product with
        // the normal is -1; swapping two indices would make it +1.
        var turn = Vector3.Cross(p[mesh.Indices[1]] - p[mesh.Indices[0]], p[mesh.Indices[2]] - p[mesh.Indices[0]]);
        Assert.True(Vector3.Dot(turn, mesh.Normals[0]) < 0); // still counter-clockwise seen from the front
        // The model has no normals of its own, so the importer must work them out. Mirroring X
        // leaves +Z as it was.
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);
    }

    /// <summary>
    /// Each row holds the file to write, its content, the place expected in the message and the
    /// reason. An empty place means none is checked. Some rows replace a file of TinyTitle and
    /// others add one. The place is usually a JSON path, but the move rules are reported by object
    /// name and list index; that row fails because it pairs two ids with one flag.
    /// </summary>
    public static TheoryData<string, string, string, string> BadContent() => new()
    {
        { $"{Scenes}/s0001_part001.scene.json", """{ "roots": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }""",
          "$.roots[0].components[0].type", "unknown component type 'Nope'" },
        { $"{Objects}/materials/paint.material.json", """{ "mainTexture": "missing" }""",
          "$.mainTexture", "has no Texture named 'missing'" },
        { $"{Scenes}/s0001_part001.scene.json", """{ "roots": [ { "name": "Rules", "components": [ { "type": "MoveRestrictController", "moveRestrictList": [ { "fromRoomId": "room01_01", "toRoomId": "room02_01", "forceUnlockIdOrList": ["ke_a", "ke_b"], "forceUnlockEnableOrList": [true] } ] } ] } ] }""",
          "Rules.moveRestrictList[0]", "they are read in pairs" },
        { $"{Objects}/wood.texture.json", """{ "kind": "stripes" }""", "$.kind", "unknown texture kind 'stripes'" },
        { $"{Objects}/sounds/bgm.sound.json", """{ "kind": "music", "notes": ["C4", "H9"] }""", "$.notes[1]", "'H9' is not a note" },
        { $"{Objects}/lock.template.json", """{ "name": "Lock", "components": [ { "type": "ProbeSwitch", "partner": { "ref": "/Elsewhere" } } ] }""",
          "$.components[0].partner", "finds no object" },
        { $"{Objects}/broken.template.json", "{ \"name\": ", "", "invalid JSON" },
        { $"{Objects}/notes.docx", "x", "", "unknown kind of asset file '.docx'" },
        { "s0002/bundles/ab_s0001_objects/x.txt", "x", "", "bundle 'ab_s0001_objects' is defined twice" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Bad_content_fails_with_the_file_the_place_and_the_reason(string file, string content, string jsonPath, string reason)
    {
        var tree = TinyTitle().Write(file, content);
        var (code, _, problems) = Build(tree);

        Assert.Equal(2, code);
        // Exactly one error line is allowed, so a single fault must not set off further errors.
        var line = Assert.Single(problems.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        // Only the folder is compared, written with forward slashes whatever the platform, as in
        // content/s0001/bundles/ab_s0001_objects.
        var shownFile = "content/" + Path.GetDirectoryName(file)!.Replace('\\', '/');
        Assert.Contains(shownFile, line);
        if (jsonPath.Length > 0) Assert.Contains($": {jsonPath}: ", line);
        Assert.Contains(reason, line);
        Assert.False(Directory.Exists(tree.Output)); // nothing is written from bad content
    }

    [Fact]
    public void A_reference_to_a_bundle_outside_the_build_is_only_a_warning()
    {
        // The object form names a bundle that is not in this source. Contrast the plain name
        // "missing" in BadContent, which is looked up and refused as an error.
        var tree = TinyTitle().Write($"{Objects}/materials/paint.material.json", """{ "mainTexture": { "bundle": "ab_quarzel4_sprites", "asset": "frame_event" } }""");
        var (code, _, problems) = Build(tree);
        Assert.Equal(0, code);
        Assert.Contains("warning: ", problems);
        Assert.Contains("bundle 'ab_quarzel4_sprites' is not open", problems);
    }

    [Fact]
    public void A_source_without_bundle_folders_is_bad_content()
    {
        // The source folder exists and has a file, but no bundle folder, so this is not the case
        // of a missing path.
        var tree = new SourceTree().Write("readme.txt", "nothing here");
        var (code, _, problems) = Build(tree);
        Assert.Equal(2, code);
        Assert.Contains("no bundles found", problems);
    }

    static Color Pixel(Texture texture, int x, int y)
    {
        // Four bytes a pixel, rows from the top; x and y must lie inside the picture, as a too
        // large x would read from the next row.
        var i = (y * texture.Width + x) * 4;
        return Color.FromBytes(texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]);
    }

    /// <summary>Bitwise CRC-32 (IEEE, reflected), written out to check the builder independently.</summary>
    static uint ReferenceCrc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Takes the byte's bits lowest first: each step shifts right and mixes in the
            // polynomial when a 1 drops out. With the inverted start and end values, an empty file
            // gives 0.
            for (var bit = 0; bit < 8; bit++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// Builds a 16-bit PCM file with a 44-byte header. The samples must already be interleaved by
    /// channel. BinaryWriter writes little-endian numbers, as RIFF needs, and the u8 tags go out
    /// without the length prefix a string would get.
    /// </summary>
    static byte[] Wave(int sampleRate, int channels, short[] samples)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The size of what follows this field: 36 more header bytes plus two per sample, 48 for
        // six samples.
        writer.Write(36 + samples.Length * 2);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        // Bytes per second, then bytes per frame: 16000 Hz in stereo gives 64000 and 4.
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (var s in samples) writer.Write(s);
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>One triangle facing glTF's +Z, on a node moved 2 along +Z, with its buffer inline.</summary>
    static string GltfTriangle()
    {
        var buffer = new MemoryStream();
        var writer = new BinaryWriter(buffer);
        // Nine floats of position take bytes 0 to 35 and six of UV bytes 36 to 59; the buffer
        // views below repeat these offsets, so the two must change together.
        foreach (var f in new float[] { 0, 0, 0, 1, 0, 0, 0, 1, 0 }) writer.Write(f);
        foreach (var f in new float[] { 0, 0, 1, 0, 0, 1 }) writer.Write(f);
        // Three indices take 6 bytes from offset 60. The fourth value is padding that brings the
        // buffer to 68 bytes, a multiple of four, and no view covers it.
        foreach (var i in new ushort[] { 0, 1, 2, 0 }) writer.Write(i);
        writer.Flush();
        var data = Convert.ToBase64String(buffer.ToArray());
        return $$"""
            {
              "asset": { "version": "2.0" },
              "scene": 0, "scenes": [ { "nodes": [0] } ],
              "nodes": [ { "mesh": 0, "translation": [0, 0, 2] } ],
              "meshes": [ { "primitives": [ { "attributes": { "POSITION": 0, "TEXCOORD_0": 1 }, "indices": 2 } ] } ],
              "buffers": [ { "byteLength": {{buffer.Length}}, "uri": "data:application/octet-stream;base64,{{data}}" } ],
              "bufferViews": [
                { "buffer": 0, "byteOffset": 0, "byteLength": 36 },
                { "buffer": 0, "byteOffset": 36, "byteLength": 24 },
                { "buffer": 0, "byteOffset": 60, "byteLength": 6 }
              ],
              "accessors": [
                { "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0] },
                { "bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC2" },
                { "bufferView": 2, "componentType": 5123, "count": 3, "type": "SCALAR" }
              ]
            }
            """;
    }
}

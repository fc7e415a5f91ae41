/*
 * Writes one bundle holding an entry of every kind to a temporary file, opens it through a
 * registry and checks that the loaded assets match what BundleTestData put in. The constructor
 * does the writing and opening, and because xUnit builds a new instance for each test case, no
 * case sees assets loaded by another. Expected values live in BundleTestData, partly as objects
 * such as Checker and partly inside JSON text, so the two files must change together. Several
 * tests compare references with Assert.Same, which pins down that repeated loads and
 * cross-references share one instance.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Assets;

public sealed class AssetBundleRoundTripTests
{
    readonly BundleRegistry _registry = new(BundleTestData.Types());
    readonly AssetBundle _bundle;

    public AssetBundleRoundTripTests()
    {
        var path = BundleTestData.TempFile(BundleTestData.AllKinds().ToArray());
        // A refused file gives null with the reason in error; throwing here makes a broken fixture
        // report that reason instead of a null dereference in some test.
        _bundle = _registry.LoadFromFile(path, out var error) ?? throw new InvalidOperationException(error);
    }

    [Fact]
    public void Text_is_kept_byte_for_byte()
    {
        var text = _bundle.LoadAsset<TextAsset>("rooms")!;
        Assert.Equal("id\tname\nroom01_01\t広間\n", text.Text);
    }

    [Theory]
    [InlineData("picture")] // stored as PNG
    [InlineData("checker")] // stored as raw RGBA
    public void Textures_come_back_with_the_same_pixels(string name)
    {
        var texture = _bundle.LoadAsset<Texture>(name)!;
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        // Both entries are made from the same Checker texture, so the PNG and the raw route must
        // end in identical bytes.
        Assert.Equal(BundleTestData.Checker.Pixels, texture.Pixels);
    }

    [Fact]
    public void Sprites_cut_their_rectangle_from_a_texture_of_the_bundle()
    {
        var sprite = _bundle.LoadAsset<Sprite>("corner")!;
        // The sprite's JSON names its texture as "checker"; the reference must resolve to the very
        // instance a direct load returns, not to a second decoded copy.
        Assert.Same(_bundle.LoadAsset<Texture>("checker"), sprite.Texture);
        Assert.Equal(new Rect(1, 0, 2, 2), sprite.Rect);
        Assert.Equal(new Vector2(0, 1), sprite.Pivot);
    }

    [Fact]
    public void A_texture_also_loads_as_a_sprite_covering_it()
    {
        // No sprite entry is called "checker", so the sprite is made from the 4 by 2 texture and
        // its rectangle is the whole image. The second load must return that same sprite rather
        // than build another.
        var sprite = _bundle.LoadAsset<Sprite>("checker")!;
        Assert.Equal(new Rect(0, 0, 4, 2), sprite.Rect);
        Assert.Same(sprite, _bundle.LoadAsset<Sprite>("checker"));
    }

    [Fact]
    public void Audio_keeps_samples_layout_and_streaming()
    {
        var clip = _bundle.LoadAsset<AudioClip>("beep")!;
        Assert.Equal((22050, 2, true), (clip.SampleRate, clip.Channels, clip.Streamed));
        Assert.Equal(BundleTestData.Beep.Samples, clip.Samples);
    }

    [Fact]
    public void Meshes_keep_every_vertex_attribute_and_index()
    {
        var mesh = _bundle.LoadAsset<Mesh>("tri")!;
        var original = BundleTestData.Triangle;
        Assert.Equal(original.Positions, mesh.Positions);
        Assert.Equal(original.Normals, mesh.Normals);
        Assert.Equal(original.UVs, mesh.UVs);
        Assert.Equal(original.Indices, mesh.Indices);
    }

    [Fact]
    public void Materials_read_colour_flags_and_their_texture()
    {
        var material = _bundle.LoadAsset<Material>("paint")!;
        // The stored text is "#FF800040": red FF, green 80, blue 00 and alpha 40, so alpha comes
        // last.
        Assert.Equal(Color.FromBytes(0xFF, 0x80, 0x00, 0x40), material.MainColor);
        Assert.True(material.Unlit);
        Assert.Same(_bundle.LoadAsset<Texture>("checker"), material.MainTexture);
    }

    [Fact]
    public void Templates_build_their_tree_with_references_and_assets()
    {
        var template = _bundle.LoadAsset<ObjectTemplate>("box")!;
        var root = template.Root;
        var lid = root.FindChild("Lid")!;
        var probe = root.GetComponent<BundleProbe>()!;
        // In the template, target and partner both hold the reference "Lid". The field type
        // decides the result: a SceneObject field gets the object, a BundleProbe field gets the
        // component on it. The lid's own ".." leads back to the parent, the root.
        Assert.Same(lid, probe.target);
        Assert.Same(lid.GetComponent<BundleProbe>(), probe.partner);
        Assert.Same(root, lid.GetComponent<BundleProbe>()!.target);
        Assert.Same(_bundle.LoadAsset<Texture>("checker"), probe.picture);
        Assert.Equal("cube", probe.shape!.Name);
        Assert.Same(_bundle.LoadAsset<Material>("paint"), probe.look);
        Assert.False(probe.woke); // templates never wake
        // Asking for a SceneObject under a template's name gives the template's own root, not a
        // fresh copy.
        Assert.Same(root, _bundle.LoadAsset<SceneObject>("box"));
    }

    [Fact]
    public void Cut_scenes_keep_their_tracks_and_sample_between_keys()
    {
        var clip = _bundle.LoadAsset<CutSceneClip>("opening")!;
        Assert.Equal(4f, clip.Duration);
        Assert.Equal("se_move_main1", Assert.Single(clip.SoundEvents).SoundId);
        // The position keys are (0,0,0) at 0 s and (2,0,0) at 2 s, so 1 s is halfway and gives x =
        // 1. The first key has no euler and counts as zero, so the turn towards 90 degrees has
        // reached 45.
        var middle = clip.SampleCamera(1f)!;
        Assert.Equal(new Vector3(1, 0, 0), middle.Position);
        Assert.Equal(new Vector3(0, 45, 0), middle.Euler);
    }

    [Fact]
    public void Record_assets_become_the_class_their_type_names()
    {
        var record = _bundle.LoadAsset<ProbeRecord>("probe")!;
        // The JSON has no name field; the record takes the name of its bundle entry.
        Assert.Equal("probe", record.Name);
        Assert.Equal(3, record.count);
        Assert.Equal([new Vector3(1, 2, 3)], record.points);
    }

    [Fact]
    public void Names_list_assets_and_scenes_apart_and_typed_loads_filter_by_type()
    {
        // Sorting first keeps the test independent of the order in which the bundle lists its
        // names. A new entry in AllKinds has to be added here too.
        Assert.Equal(["beep", "box", "checker", "corner", "opening", "paint", "picture", "probe", "rooms", "tri"], _bundle.GetAllAssetNames().Order());
        Assert.Equal(["room"], _bundle.GetAllScenePaths());
        // "beep" exists but is audio, so the typed load gives null. "room" exists but is a scene,
        // which even an untyped asset load does not return.
        Assert.Null(_bundle.LoadAsset<Texture>("beep"));
        Assert.Null(_bundle.LoadAsset("room"));
        Assert.Null(_bundle.LoadAsset("missing"));
        Assert.Same(_bundle.LoadAsset("rooms"), _bundle.LoadAsset<TextAsset>("rooms"));
    }
}

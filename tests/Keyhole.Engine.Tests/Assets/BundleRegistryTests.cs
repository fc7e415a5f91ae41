/*
 * Exercises the registry that keeps track of open bundles: finding them by name, refusing
 * duplicates, unloading, serving scenes to a host and loading asynchronously. Bundles come from
 * BundleTestData, either as bytes in memory or through a temporary file. The registry field is new
 * for each test case because xUnit creates a new instance, so the same default bundle name can be
 * used throughout without clashing.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Assets;

public sealed class BundleRegistryTests
{
    readonly BundleRegistry _registry = new(BundleTestData.Types());

    [Fact]
    public void Open_bundles_are_found_by_plain_name_and_serve_assets()
    {
        var path = BundleTestData.TempFile(BundleTestData.AllKinds("ab_s_t_text").ToArray());
        var bundle = _registry.LoadFromFile(path)!;

        // The file on disk is simply called "bundle", so the name found here comes from inside the
        // bundle and not from its path.
        Assert.Same(bundle, _registry.Find("ab_s_t_text"));
        Assert.Equal(["ab_s_t_text"], _registry.GetAllLoadedAssetBundleNames());
        IAssetSource source = _registry;
        Assert.IsType<TextAsset>(source.GetAsset("ab_s_t_text", "rooms"));
        // Lookup uses the plain name as it stands; a platform prefix is not stripped, so this
        // finds nothing.
        Assert.Null(source.GetAsset("android/ab_s_t_text", "rooms"));
        Assert.Null(source.GetAsset("ab_s_t_text", "nothing"));
    }

    [Fact]
    public void A_second_bundle_of_the_same_name_is_refused()
    {
        var bytes = BundleTestData.AllKinds().ToArray();
        var first = _registry.LoadFromMemory(bytes, "first");
        // "first" and "second" do not name the bundles. Both hold the same bytes and so the same
        // inner name, and that is what clashes. Unloading the first frees the name for the third
        // load.
        Assert.Null(_registry.LoadFromMemory(bytes, "second", out var error));
        Assert.Contains("already open", error);
        first!.Unload(false);
        Assert.NotNull(_registry.LoadFromMemory(bytes, "third"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_closes_the_bundle_and_destroys_templates_only_when_asked(bool unloadAllLoadedObjects)
    {
        var bundle = _registry.LoadFromMemory(BundleTestData.AllKinds().ToArray())!;
        var template = bundle.LoadAsset<ObjectTemplate>("box")!;
        var texture = bundle.LoadAsset<Texture>("checker")!;

        _registry.UnloadAllAssetBundles(unloadAllLoadedObjects);

        Assert.True(bundle.IsUnloaded);
        Assert.Empty(_registry.GetAllLoadedAssetBundles());
        // The texture was loaded before, but an unloaded bundle no longer hands out even assets it
        // has already served.
        Assert.Null(bundle.LoadAsset<Texture>("checker"));
        // With true the template's tree is destroyed; with false the caller's template lives on
        // after its bundle is closed.
        Assert.Equal(unloadAllLoadedObjects, template.Root.IsDestroyed);
        // Texture data already in the caller's hands stays readable in both cases.
        Assert.Equal(4, texture.Width);
    }

    [Fact]
    public void Scenes_of_open_bundles_load_by_name_with_references_resolved_before_waking()
    {
        var host = TestHost.Create();
        // The registry is attached as a scene source while still empty. The scene becomes loadable
        // once a bundle is opened, so the host must consult the registry at load time rather than
        // copy its scene list here.
        host.Scenes.AddSource(_registry);
        Assert.False(host.Scenes.CanLoad("room"));
        _registry.LoadFromMemory(BundleTestData.AllKinds().ToArray());

        var scene = host.Scenes.LoadSceneImmediately("room");

        var door = scene.Find("Rooms/door")!;
        var probe = door.GetComponent<BundleProbe>()!;
        Assert.True(probe.woke);
        // The door refers to "/UI/Panel", a path from the top of the scene. UI comes after Rooms
        // in the scene text, so references can only be resolved once all roots exist. The target
        // is inactive and must still be found.
        Assert.Same(scene.Find("/UI/Panel"), probe.target);
        Assert.False(probe.target!.ActiveSelf);
        Assert.Equal(("Door", "Rooms"), (door.Tag, door.Layer));
        Assert.Equal(["a", "b"], probe.names);
    }

    [Fact]
    public async Task Bundles_and_assets_load_asynchronously()
    {
        var path = BundleTestData.TempFile(BundleTestData.AllKinds().ToArray());
        var bundle = await _registry.LoadFromFileAsync(path);
        Assert.Same(bundle, _registry.Find("ab_test_all"));

        var texture = await bundle!.LoadAssetAsync<Texture>("picture");
        var template = await bundle.LoadAssetAsync<ObjectTemplate>("box");
        Assert.Equal(BundleTestData.Checker.Pixels, texture!.Pixels);
        Assert.Equal("Box", template!.Root.Name);
        Assert.Null(await bundle.LoadAssetAsync<Texture>("missing"));
    }

    [Fact]
    public async Task A_damaged_file_loads_asynchronously_as_null()
    {
        var bytes = BundleTestData.AllKinds().ToArray();
        // One flipped bit near the end leaves the length intact, so the damage shows only in the
        // content check.
        bytes[^3] ^= 0x40;
        Assert.Null(await _registry.LoadFromFileAsync(BundleTestData.TempFile(bytes)));
    }

    [Fact]
    public void Entries_sharing_a_name_are_told_apart_by_type()
    {
        // AddMesh takes no name argument and uses the mesh's own, so the triangle is copied under
        // the name "door" to make it collide with the two JSON entries.
        var mesh = new Mesh("door", BundleTestData.Triangle.Positions, BundleTestData.Triangle.Normals, BundleTestData.Triangle.UVs, BundleTestData.Triangle.Indices);
        var bytes = new BundleWriter("ab_shared_names")
            .AddJson("door", BundleAssetKind.Template, """{ "name": "Door" }""")
            .AddJson("door", BundleAssetKind.Material, """{ "unlit": true }""")
            .AddMesh(mesh)
            .ToArray();
        var bundle = _registry.LoadFromMemory(bytes)!;

        Assert.Equal("Door", bundle.LoadAsset<ObjectTemplate>("door")!.Root.Name);
        Assert.True(bundle.LoadAsset<Material>("door")!.Unlit);
        // The mesh is written last and is still the one returned, so the choice does not depend on
        // the order of writing.
        Assert.IsType<Mesh>(bundle.LoadAsset("door")); // untyped: the lowest kind
        Assert.Equal(["door"], bundle.GetAllAssetNames());
    }
}

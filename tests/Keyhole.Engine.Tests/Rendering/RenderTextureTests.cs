/*
 * Covers reading a render texture back through its reader, and cloning a camera that draws into
 * one. Without a reader the result is null, so callers must handle that.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Rendering;

public class RenderTextureTests
{
    /// <summary>
    /// Stands in for a graphics backend: it returns a plain texture of the target's size, so the
    /// test can see that name and size are passed through.
    /// </summary>
    sealed class FakeBackend : IRenderTextureReader
    {
        public Texture? Read(RenderTexture target, string name) => Texture.Solid(name, target.Width, target.Height, Color.Red);
    }

    [Fact]
    public void Reading_needs_a_backend_and_copies_at_the_target_size()
    {
        var target = new RenderTexture("PhotoView", 320, 180);
        Assert.Null(target.ReadToTexture()); // headless: nothing has drawn it

        target.Reader = new FakeBackend();
        var photo = target.ReadToTexture("photo");
        Assert.NotNull(photo);
        Assert.Equal((320, 180, "photo"), (photo.Width, photo.Height, photo.Name));
    }

    [Fact]
    public void A_cloned_camera_shares_its_target_and_copies_its_layers()
    {
        var template = new SceneObject("ItemCamera");
        var camera = template.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture("ItemView", 512, 512);
        camera.CullingLayers = ["Items"];
        camera.FieldOfView = 25;

        var copy = ObjectCloner.Clone(template).GetComponent<Camera>()!;
        Assert.Same(camera.TargetTexture, copy.TargetTexture);
        Assert.Equal(["Items"], copy.CullingLayers);
        // Equal content in a separate list: changing the layers of one camera must not affect the
        // other, whereas the target is shared on purpose.
        Assert.NotSame(camera.CullingLayers, copy.CullingLayers);
        Assert.Equal(25, copy.FieldOfView);
    }
}

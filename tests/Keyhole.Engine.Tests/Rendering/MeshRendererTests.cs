/*
 * Pins down how a renderer's colour relates to its material. Setting the colour gives that
 * renderer a tinted material of its own to draw with, while the shared one and the other renderers
 * using it stay as they were. Assigning a shared material afterwards drops the tint, so the later
 * of the two settings wins.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void Tinting_one_renderer_leaves_the_shared_material_and_its_other_users_alone()
    {
        var shared = new Material { Name = "Lamp", MainColor = Color.Gray };
        var template = new SceneObject("Lamp");
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var scene = TestHost.Create().ActiveScene;
        var first = SceneObject.Instantiate(template, scene: scene).GetComponent<MeshRenderer>()!;
        var second = SceneObject.Instantiate(template, scene: scene).GetComponent<MeshRenderer>()!;

        first.Color = Color.Red;

        Assert.Equal(Color.Red, first.Color);
        Assert.Equal(Color.Red, first.DrawMaterial!.MainColor);
        Assert.Equal(Color.Gray, second.Color);
        // Cloning the template kept the reference to one material, and an untinted renderer draws
        // with that same instance.
        Assert.Same(shared, second.DrawMaterial);
        Assert.Equal(Color.Gray, shared.MainColor);
    }

    [Fact]
    public void A_new_shared_material_replaces_an_earlier_tinted_copy()
    {
        var renderer = new SceneObject("Lamp").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { MainColor = Color.Gray };
        renderer.Color = Color.Red;
        var replacement = new Material { MainColor = Color.Blue };
        renderer.SharedMaterial = replacement;
        Assert.Same(replacement, renderer.DrawMaterial);
        Assert.Equal(Color.Blue, renderer.Color);
    }
}

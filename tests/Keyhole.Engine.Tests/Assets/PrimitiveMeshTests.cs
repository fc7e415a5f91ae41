/*
 * Checks that looking up a primitive by content name returns one shared mesh with the expected
 * extents, and null for a name that is not listed.
 */
using System.Numerics;
using Keyhole.Engine.Content;

namespace Keyhole.Engine.Tests.Assets;

public sealed class PrimitiveMeshTests
{
    [Theory]
    [InlineData("cube", 1, 1, 1)]
    [InlineData("sphere", 1, 1, 1)]
    [InlineData("plane", 10, 0, 10)]
    [InlineData("quad", 1, 1, 0)]
    [InlineData("cylinder", 1, 2, 1)]
    public void Content_names_give_the_shared_primitive_of_that_shape(string name, float x, float y, float z)
    {
        var mesh = PrimitiveMeshes.Get(name)!;
        Assert.Equal(name, mesh.Name);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        // Comparing by distance lets rounding through, even where a flat shape has a zero extent.
        Assert.True(Vector3.Distance(new Vector3(x, y, z), size) < 1e-3f, $"{name} spans {size}");
        Assert.Same(mesh, PrimitiveMeshes.Get(name));
    }

    /// <summary>
    /// "Cube" fails where "cube" succeeds, so names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("teapot")]
    [InlineData("Cube")]
    public void Other_names_are_not_primitives(string name) => Assert.Null(PrimitiveMeshes.Get(name));
}

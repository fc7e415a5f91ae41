/*
 * Checks that the 2D box is centred on its offset and includes its edges: a size of 100 by 40
 * around (10, 0) spans x from -40 to 60 and y from -20 to 20.
 */
using System.Numerics;
using Keyhole.Engine.Physics;

namespace Keyhole.Engine.Tests.PhysicsTests;

public class BoxCollider2DTests
{
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(60, 20, true)]   // the right edge counts
    [InlineData(60.1, 20, false)]
    [InlineData(-40, -20, true)] // the bottom-left corner
    [InlineData(-40, -20.1, false)]
    [InlineData(10, 21, false)]
    public void ContainsLocal_tests_the_rectangle_around_its_offset(float x, float y, bool inside)
    {
        var area = new BoxCollider2D { Size = new Vector2(100, 40), Offset = new Vector2(10, 0) };
        Assert.Equal(inside, area.ContainsLocal(new Vector2(x, y)));
        Assert.Equal(new Rect(-40, -20, 100, 40), area.LocalRect);
    }
}

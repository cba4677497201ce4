/*
 * Checks a 2D box collider's point and circle overlap tests directly, by placing one box per case
 * and asking it without running a frame.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics2D;

namespace Engine.Tests.Physics;

public class BoxCollider2DTests
{
    /// <summary>
    /// A 100 by 50 box centred on (100, 50) spans x from 50 to 150 and y from 25 to 75, so (149,
    /// 74) is inside and x = 151 is not.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 149f, 74f, true)]
    [InlineData(100f, 50f, 151f, 50f, false)]
    [InlineData(100f, 50f, 100f, 76f, false)]
    [InlineData(-10f, 40f, 100f, 50f, true)]
    public void APointIsInsideTheSizedBoxAroundTheEntity(float w, float h, float x, float y, bool inside)
    {
        using var host = new HeadlessHost();
        var box = new Entity("Button").AddComponent<BoxCollider2D>();
        box.Transform.Position = new Vector3(100, 50, 0);
        box.size = new Vector2(w, h);
        // A negative width is no width: only the centre line's x counts.
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
        Assert.True(box.size.X >= 0f);
    }

    /// <summary>
    /// Past a corner the distance is diagonal: (12, 8) is 2 and 3 away from (10, 5), about 3.61, so
    /// a radius of 3.5 misses and 3.7 touches.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(16f, 0f, 5f, false)]
    [InlineData(14f, 0f, 5f, true)]
    [InlineData(13f, 13f, 5f, false)]
    [InlineData(12f, 8f, 3.5f, false)]
    [InlineData(12f, 8f, 3.7f, true)]
    public void ACircleTouchesTheBoxWithinItsRadiusOfTheNearestEdge(float cx, float cy, float radius, bool touches)
    {
        using var host = new HeadlessHost();
        var box = new Entity("Box").AddComponent<BoxCollider2D>();
        // Placed by its offset: the box spans -10..10 by -5..5.
        box.Transform.Position = new Vector3(-3, 2, 0);
        box.offset = new Vector2(3, -2);
        box.size = new Vector2(20, 10);
        var circle = new CircleBody2D { Position = new Vector2(cx, cy), Radius = radius };
        Assert.Equal(touches, box.Overlaps(circle));
    }
}

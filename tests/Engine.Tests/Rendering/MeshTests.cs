/*
 * Checks the built-in primitives and mesh combining by geometry rather than by stored numbers. A
 * shared helper walks triangles and tests that their winding faces away from a given centre and
 * agrees with the vertex normals. Combined meshes go through the same helper one part at a time,
 * each against its own centre. No host is needed.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    public void ClosedPrimitivesFaceOutwardWithMatchingNormals(PrimitiveType type)
    {
        var mesh = Mesh.GetPrimitive(type);
        AssertFacesOutward(mesh, Vector3.Zero);
        var size = mesh.BoundsSize;
        Assert.Equal(1f, size.X, 3);
        // The shapes fit a unit cube around the origin, except the capsule, which is twice as
        // tall.
        Assert.Equal(type == PrimitiveType.Capsule ? 2f : 1f, size.Y, 3);
    }

    [Fact]
    public void PlaneFacesUpAndQuadFacesTheDefaultCamera()
    {
        Assert.All(Mesh.GetPrimitive(PrimitiveType.Plane).Normals, n => Assert.Equal(Vector3.UnitY, n));
        // The quad looks along negative Z, towards a viewer who faces positive Z.
        Assert.All(Mesh.GetPrimitive(PrimitiveType.Quad).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void CombineBakesTransformsAndColoursAndKeepsMirroredPartsOutward()
    {
        var box = Mesh.GetPrimitive(PrimitiveType.Box);
        // The second box is mirrored in X, which reverses the winding of its triangles. Combine
        // has to turn them back, or that half would face inward. The scale stands first in the
        // product, so it applies before the move.
        var combined = Mesh.Combine(new[]
        {
            new CombineInstance(box, Matrix4x4.CreateTranslation(-2, 0, 0), Color.Red),
            new CombineInstance(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0), Color.Blue),
        });

        Assert.Equal(box.VertexCount * 2, combined.VertexCount);
        Assert.Equal(box.TriangleCount * 2, combined.TriangleCount);
        Assert.Equal(Color.Red, combined.Colors[0]);
        Assert.Equal(Color.Blue, combined.Colors[^1]);
        // The red box is centred at x = -2 with half a unit to each side, so its lowest corner is
        // at -2.5, -0.5, -0.5.
        Assert.Equal(new Vector3(-2.5f, -0.5f, -0.5f), combined.BoundsMin);
        // Each half's faces point away from its own centre.
        var half = box.TriangleCount * 3;
        AssertFacesOutward(combined, new Vector3(-2, 0, 0), 0, half);
        AssertFacesOutward(combined, new Vector3(2, 0, 0), half, half);
    }

    [Fact]
    public void SharedPrimitivesRefuseEdits()
    {
        var box = Mesh.GetPrimitive(PrimitiveType.Box);
        Assert.Throws<InvalidOperationException>(() => box.Vertices = Array.Empty<Vector3>());
        // A clone accepts edits, and its single assignment is what brings the version to 1.
        var copy = box.Clone();
        copy.Colors = new Color[copy.VertexCount];
        Assert.Equal(1, copy.Version);
    }

    /// <summary>
    /// Start and count are in indices, not triangles, and a negative count means the whole mesh.
    /// The test holds for shapes whose faces all look away from the centre, as convex ones do; a
    /// hollow could fail it while being correct.
    /// </summary>
    private static void AssertFacesOutward(Mesh mesh, Vector3 centre, int start = 0, int count = -1)
    {
        var tris = mesh.Triangles;
        var v = mesh.Vertices;
        var end = count < 0 ? tris.Length : start + count;
        for (var t = start; t < end; t += 3)
        {
            Vector3 a = v[tris[t]], b = v[tris[t + 1]], c = v[tris[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area, as can occur at a pole, has no usable direction and
            // would fail by rounding alone. The limit is on the squared length, so it equals a
            // length of 1e-6.
            if (normal.LengthSquared() < 1e-12f) continue;
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(normal, centroid - centre) > 0f, $"triangle {t / 3} of {mesh.Name} faces inward");
            // Only the first corner's normal is compared. The limit of 0.99 allows about 8°
            // between them, since smooth shapes have vertex normals that lean away from the flat
            // face.
            Assert.True(Vector3.Dot(mesh.Normals[tris[t]], Vector3.Normalize(normal)) > 0.99f, $"normal of triangle {t / 3} of {mesh.Name} disagrees with its winding");
        }
    }
}

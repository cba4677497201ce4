/*
 * Runs the whole build, from a list of sources to a finished NavMeshData. BuildNavMeshData
 * measures the sources with Bounds, fits a grid around them, rasterizes them into a height field,
 * and passes that through BuildCells, Erode and BuildPolys in that order, each stage relying on
 * the one before. Sources without usable extents give an empty mesh rather than null.
 * CollectSources is a separate entry point that hands the gathering of scene sources to the
 * NavigationSystem.
 */
using System.Diagnostics;
using System.Numerics;

namespace Engine.Navigation;

/// <summary>Builds navigation meshes from source lists, and gathers the sources a scene declares.</summary>
public static partial class NavMeshBuilder
{
    /// <summary>
    /// Limit on width times depth of the grid. It bounds memory and build time, at the price of
    /// coarser cells for very large scenes.
    /// </summary>
    private const int MaxColumns = 4_000_000;

    /// <summary>
    /// Adds the sources of every enabled <see cref="NavMeshSurfaceSource"/> in <paramref name="scene"/>
    /// (all loaded scenes when null) to <paramref name="results"/>.
    /// </summary>
    public static void CollectSources(Scene? scene, List<NavMeshBuildSource> results)
    {
        var system = Runtime.Require().GetOrAddSystem<NavigationSystem>();
        system.CollectSources(scene, results);
    }

    public static NavMeshData BuildNavMeshData(NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        var started = Stopwatch.GetTimestamp();
        var cs = settings.CellSize;
        if (!Bounds(sources, out var minX, out var maxX, out var minZ, out var maxZ))
            return Empty(settings, sources.Count, cs);

        int width, depth;
        float ox, oz;
        while (true)
        {
            // The grid is aligned to whole cells so geometry at round coordinates lands on cell borders.
            ox = MathF.Floor(minX / cs) * cs - cs;
            // The extra cell here and the + 1 below leave a free column on each side. Sources from
            // 0 to 10 with cells of 0.25 start at -0.25 and get 42 columns, of which 1 to 40 lie
            // under the geometry.
            oz = MathF.Floor(minZ / cs) * cs - cs;
            width = (int)MathF.Ceiling((maxX - ox) / cs) + 1;
            depth = (int)MathF.Ceiling((maxZ - oz) / cs) + 1;
            // The product is taken as long because two large int sizes could overflow and pass the
            // test. Each doubling of cs cuts the column count to roughly a quarter.
            if ((long)width * depth <= MaxColumns) break;
            cs *= 2f;
        }
        if (cs != settings.CellSize)
            Log.Warning($"Navigation sources span {maxX - minX:0} x {maxZ - minZ:0} m: cells widened to {cs:0.##} m to fit.");

        // From here on cs may be larger than settings.CellSize, so later stages must take the cell
        // size from the height field or the argument, not from the settings.
        var hf = new HeightField(width, depth, cs, ox, oz, settings.agentClimb);
        var raster = new Rasterizer(hf, settings.agentSlope);
        for (var i = 0; i < sources.Count; i++) raster.Add(sources[i]);

        var cells = BuildCells(hf, settings);
        Erode(cells, settings.agentRadius, cs);
        var data = BuildPolys(cells, settings, sources.Count, hf);
        var ms = (Stopwatch.GetTimestamp() - started) * 1000.0 / Stopwatch.Frequency;
        Log.Info($"Navigation mesh \"{NavMesh.GetSettingsNameFromID(settings.agentTypeID)}\" built: {data.PolygonCount} polygons from {sources.Count} sources in {ms:0.0} ms");
        return data;
    }

    /// <summary>
    /// A grid of one column and one tile, whose two zero offsets each describe an empty range.
    /// Queries find no polygons and report a miss.
    /// </summary>
    private static NavMeshData Empty(NavMeshBuildSettings settings, int sourceCount, float cs) =>
        new(settings, sourceCount, 1, 1, cs, 0f, 0f, new int[2], Array.Empty<float>(), Array.Empty<byte>(), Array.Empty<int>(),
            Array.Empty<int>(), Array.Empty<int>(), Array.Empty<NavPoly>(), Array.Empty<NavPortal>(), 8, new int[2], Array.Empty<int>());

    /// <summary>
    /// Finds the extent in x and z only, as height does not affect the grid size. Returns false
    /// when no point was found, and also when a limit is not finite: a NaN carries through Min and
    /// Max, so one such coordinate makes the whole build empty.
    /// </summary>
    private static bool Bounds(IReadOnlyList<NavMeshBuildSource> sources, out float minX, out float maxX, out float minZ, out float maxZ)
    {
        var box = new Vector4(float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        var any = false;
        for (var s = 0; s < sources.Count; s++)
        {
            var src = sources[s];
            if (src.shape == NavMeshBuildSourceShape.Box)
            {
                var h = src.size * 0.5f;
                // The transform may rotate the box, so all eight corners are needed. The bits of i
                // pick the signs: i = 5 gives +X, -Y, +Z.
                for (var i = 0; i < 8; i++)
                {
                    var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
                    Grow(ref box, Vector3.Transform(local, src.transform));
                    any = true;
                }
            }
            else if (src.vertices is not null && src.indices is not null)
            {
                foreach (var index in src.indices)
                {
                    // Going through the indices keeps unreferenced vertices from stretching the
                    // grid; the unsigned comparison also skips negative indices.
                    if ((uint)index >= (uint)src.vertices.Length) continue;
                    Grow(ref box, Vector3.Transform(src.vertices[index], src.transform));
                    any = true;
                }
            }
        }
        (minX, maxX, minZ, maxZ) = (box.X, box.Y, box.Z, box.W);
        return any && float.IsFinite(minX) && float.IsFinite(maxX) && float.IsFinite(minZ) && float.IsFinite(maxZ);
    }

    private static void Grow(ref Vector4 box, Vector3 p)
    {
        // The four components hold minX, maxX, minZ and maxZ, so Y here is the largest x and not a
        // height.
        box.X = MathF.Min(box.X, p.X);
        box.Y = MathF.Max(box.Y, p.X);
        box.Z = MathF.Min(box.Z, p.Z);
        box.W = MathF.Max(box.W, p.Z);
    }
}

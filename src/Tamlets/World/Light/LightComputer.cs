namespace Tamlets.World.Light;

/// <summary>Point light spread from light-emitting blocks, recomputed around one changed voxel.</summary>
public static class LightComputer
{
    public const byte MIN_LIGHT = 1;
    public const byte MAX_LIGHT = 15;
    public const byte STEP_LIGHT = 1;

    /// <summary>The queue and record of the last fill; cleared by each single-position operation.</summary>
    private static readonly List<Vector3i> list = new();
    /// <summary>The cells a removal hands back to spreading; reused from call to call.</summary>
    private static readonly List<Vector3i> relight = new();
    private static readonly LightFill fill = new(sun: false);

    /// <summary>
    /// Darkens what the voxel used to light (unless it now emits at least as much as it had) and
    /// spreads its own light when it emits.
    /// </summary>
    public static void RecomputeLightAtPosition(Map map, Vector3i pos)
    {
        int old = map.GetLightmap().GetLight(pos);
        int emitted = map.GetBlock(pos).GetLight();
        if (old > emitted) RemoveLight(map, pos);
        if (emitted > MIN_LIGHT) Scatter(map, pos);
    }

    private static void Scatter(Map map, Vector3i pos)
    {
        list.Clear();
        list.Add(pos);
        Scatter(map, list);
    }

    /// <summary>Seeds the emitting cells of the list with their own level, then spreads from every cell of it.</summary>
    private static void Scatter(Map map, List<Vector3i> cells)
    {
        var lightmap = map.GetLightmap();
        foreach (var pos in cells)
        {
            byte emitted = map.GetBlock(pos).GetLight();
            if (emitted > MIN_LIGHT) lightmap.SetMaxLight(emitted, pos);
        }
        fill.Spread(map, cells);
    }

    private static void RemoveLight(Map map, Vector3i pos)
    {
        list.Clear();
        list.Add(pos);
        RemoveLight(map, list);
    }

    private static void RemoveLight(Map map, List<Vector3i> cells)
    {
        fill.RemovePoint(map, cells, relight);
        Scatter(map, relight);
    }
}

namespace Tamlets.World.Light;

/// <summary>Sun heights per column and the diffusion of sunlight below them, recomputed around one changed voxel.</summary>
public static class SunLightComputer
{
    public const byte MIN_LIGHT = 1;
    public const byte MAX_LIGHT = 15;
    public const byte STEP_LIGHT = 1;

    /// <summary>The queue and record of the last fill; cleared by each single-position operation.</summary>
    private static readonly List<Vector3i> list = new();
    /// <summary>The cells a removal hands back to spreading; reused from call to call.</summary>
    private static readonly List<Vector3i> relight = new();
    private static readonly LightFill fill = new(sun: true);

    /// <summary>Sets the sun height of the column to one above its highest block (1 for an empty column).</summary>
    public static void ComputeRayAtPosition(Map map, int x, int z) =>
        map.GetSunLightmap().SetSunHeight(map.GetMaxY(x, z) + 1, x, z);

    /// <summary>
    /// Recomputes the column's sun height; an opened shaft spreads full sun, a closed one is
    /// darkened and relit from its rim, and an unchanged height relights or darkens the voxel.
    /// </summary>
    public static void RecomputeLightAtPosition(Map map, Vector3i pos)
    {
        var sun = map.GetSunLightmap();
        int old = sun.GetSunHeight(pos.x, pos.z);
        ComputeRayAtPosition(map, pos.x, pos.z);
        int now = sun.GetSunHeight(pos.x, pos.z);
        if (now < old)
        {
            list.Clear();
            for (int y = now; y <= old; y++)
            {
                sun.SetLight(MIN_LIGHT, pos.x, y, pos.z);
                list.Add(new Vector3i(pos.x, y, pos.z));
            }
            Scatter(map, list);
        }
        else if (now > old)
        {
            list.Clear();
            for (int y = old; y <= now; y++) list.Add(new Vector3i(pos.x, y, pos.z));
            RemoveLight(map, list);
        }
        else if (map.GetBlock(pos).IsAlpha()) UpdateLight(map, pos);
        else RemoveLight(map, pos);
    }

    private static void Scatter(Map map, List<Vector3i> cells) => fill.Spread(map, cells);

    /// <summary>Relights the voxel from whatever light its six neighbours hold.</summary>
    private static void UpdateLight(Map map, Vector3i pos)
    {
        list.Clear();
        foreach (var d in Vector3i.directions) list.Add(pos + d);
        Scatter(map, list);
    }

    private static void RemoveLight(Map map, Vector3i pos)
    {
        list.Clear();
        list.Add(pos);
        RemoveLight(map, list);
    }

    private static void RemoveLight(Map map, List<Vector3i> cells)
    {
        fill.RemoveSun(map, cells, relight);
        Scatter(map, relight);
    }
}

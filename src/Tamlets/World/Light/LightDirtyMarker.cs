namespace Tamlets.World;

/// <summary>
/// <see cref="LightComputerUtils.SetLightDirty"/> for the fills, skipping the calls that cannot
/// change anything: within one fill no renderer appears, disappears or loses its flag, so once a
/// chunk has been flagged, a voxel inside it that touches no other chunk needs nothing more.
/// </summary>
internal sealed class LightDirtyMarker
{
    private Map map = null!;
    private int lastX, lastY, lastZ;
    private bool hasLast;

    public void Begin(Map map)
    {
        this.map = map;
        hasLast = false;
    }

    public void Mark(Vector3i pos)
    {
        int cx = pos.x >> 4, cy = pos.y >> 4, cz = pos.z >> 4;
        bool inner = IsInner(pos.x & 15) && IsInner(pos.y & 15) && IsInner(pos.z & 15);
        if (inner && hasLast && cx == lastX && cy == lastY && cz == lastZ) return;
        LightComputerUtils.SetLightDirty(map, pos);
        (lastX, lastY, lastZ, hasLast) = (cx, cy, cz, true);
    }

    private static bool IsInner(int local) => (uint)(local - 1) < 14;
}

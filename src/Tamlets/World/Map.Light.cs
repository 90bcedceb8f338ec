using Tamlets.World.Light;

namespace Tamlets.World;

public sealed partial class Map
{
    /// <summary>Sunlight first, then point light, both around the edited cell.</summary>
    partial void RecomputeLight(Vector3i pos)
    {
        SunLightComputer.RecomputeLightAtPosition(this, pos);
        LightComputer.RecomputeLightAtPosition(this, pos);
    }
}

using System.Numerics;

namespace Tamlets.Engine.Rendering;

/// <summary>
/// The scene's light: ambient colours from above, the horizon and below, one directional sun for
/// lit meshes, and the day factor that scales sunlight in chunk shading. A per-scene service
/// (<c>scene.Service&lt;Lighting&gt;()</c>).
/// </summary>
[Tamlets.Engine.Core.CopiedByReference]
public sealed class Lighting
{
    public Color AmbientSky { get; set; } = Color.FromHex(0xB4C8E6);
    public Color AmbientEquator { get; set; } = Color.FromHex(0x8C96A0);
    public Color AmbientGround { get; set; } = Color.FromHex(0x5A5046);
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    /// <summary>0 (night) to 1 (full day): multiplies sunlight in the chunk shader.</summary>
    public float DayFactor { get; set; } = 1f;
    /// <summary>Fraction of the far clip distance where fog begins.</summary>
    public float FogStart { get; set; } = 0.6f;
}

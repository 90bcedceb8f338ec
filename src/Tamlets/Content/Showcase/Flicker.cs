using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Showcase;

/// <summary>
/// Makes a block-lit mesh flicker like a torch by rewriting its vertex colours (the block light)
/// a few times a second: a colour-only change, which the program must not answer with a full upload.
/// </summary>
public sealed class Flicker : Component
{
    private static readonly int[] levels = [15, 13, 14, 11, 15, 12, 14, 13];
    private Color[] colors = [];
    private int step;
    private float wait;

    public float Interval { get; set; } = 0.12f;

    protected override void OnFrame()
    {
        wait -= GameTime.DeltaTime;
        if (wait > 0 || GetComponent<MeshHolder>()?.SharedMesh is not { } mesh) return;
        wait = Interval;
        float light = levels[step++ % levels.Length] / 15f;
        if (colors.Length != mesh.VertexCount) colors = new Color[mesh.VertexCount];
        Array.Fill(colors, new Color(light, light, light, 0));
        mesh.SetColors(colors);
    }
}

using System.Numerics;
namespace Tamlets.Engine.Rendering;

/// <summary>The shading programs the backend knows.</summary>
public enum ShaderKind
{
    /// <summary>Block chunks: texel times a brightness from vertex block light (rgb) and sunlight (alpha), fog to the sky colour.</summary>
    Chunk,
    /// <summary>Simple lit meshes (creatures, arena, props): texture times colour times ambient plus sun.</summary>
    Lit,
    /// <summary>Texture times colour, no lighting.</summary>
    Unlit,
}

/// <summary>How a material treats texel alpha.</summary>
public enum AlphaMode { Opaque, Cutout, Blend }

/// <summary>A shader choice with its texture, tint and alpha handling.</summary>
[Tamlets.Engine.Core.CopiedByReference]
public sealed class Material
{
    public Material(string name, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public Texture2D? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Added light, for glowing parts (evolved forms, effects).</summary>
    public Color Emission { get; set; } = Color.Black;
    public AlphaMode Alpha { get; set; } = AlphaMode.Opaque;
    /// <summary>Texels with alpha below this are discarded in <see cref="AlphaMode.Cutout"/>.</summary>
    public float AlphaCutoff { get; set; } = 0.5f;
    /// <summary>Draw both sides of each triangle.</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Columns and rows of tiles in the main texture of a chunk material; each face samples only its own tile.</summary>
    public Vector2 AtlasTiles { get; set; } = Vector2.One;
    /// <summary>
    /// Share of the pixels drawn, 0..1, in a fixed screen-door pattern (lit and unlit shading): below 1
    /// the rest are skipped, which fades a mesh while it keeps its depth and needs no sorting.
    /// </summary>
    public float Opacity { get; set; } = 1f;
    /// <summary>Among blended materials, lower queues draw first.</summary>
    public int Queue { get; set; }

    public Material Copy() => (Material)MemberwiseClone();
}

using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>A texture atlas of width x height tiles; its material's main texture is the atlas image.</summary>
[Tamlets.Engine.Core.CopiedByReference]
public sealed class Atlas
{
    /// <summary>The asset name.</summary>
    public string Name { get; set; } = "";

    public int width = 1;
    public int height = 1;
    public Material? material;
    /// <summary>Every block drawn from an alpha atlas becomes an alpha block when its set initialises it.</summary>
    public bool alpha;

    public void SetMaterial(Material? material) => this.material = material;
    public Material? GetMaterial() => material;
    public void SetWidth(int width) => this.width = width;
    public int GetWidth() => width;
    public void SetHeight(int height) => this.height = height;
    public int GetHeight() => height;
    public void SetAlpha(bool alpha) => this.alpha = alpha;
    public bool IsAlpha() => alpha;

    /// <summary>The width of one tile in texture coordinates.</summary>
    public float GetTileSizeX() => 1f / width;

    /// <summary>The height of one tile in texture coordinates.</summary>
    public float GetTileSizeY() => 1f / height;
}

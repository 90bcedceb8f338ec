using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.World;

/// <summary>
/// A kind of voxel: the atlas it is drawn from, the light it gives off, whether light and sight
/// pass it, whether the player collides with it and which shape builder draws it. Blocks are
/// scene data; <see cref="Init"/> derives the set-dependent fields.
/// </summary>
[Tamlets.Engine.Core.CopiedByReference]
public abstract class Block
{
    /// <summary>The asset name; blocks are looked up and saved by it.</summary>
    public string Name { get; set; } = "";

    public Atlas? atlas;
    /// <summary>The light level the block emits, 0..15.</summary>
    public byte light;
    /// <summary>Light enters the block and it hides no neighbouring cube face; taken from the atlas on <see cref="Init"/>.</summary>
    public bool alpha;
    /// <summary>The atlas slot in the block set: the sub-mesh and material of the block's faces; -1 when the atlas is not in the set.</summary>
    public int atlasId = -1;
    /// <summary>The block's position in its set.</summary>
    public int blockId;

    /// <summary>The atlas rectangle of the block's icon.</summary>
    public abstract Rect GetPreviewFace();

    /// <summary>
    /// Adds the geometry and light colours of the cell at worldPos (localPos inside its chunk) to
    /// the mesh under construction, only the colours when onlyLight, through the block's shape builder.
    /// </summary>
    public abstract void Build(Vector3i localPos, Vector3i worldPos, Map map, MeshBuilder mesh, bool onlyLight);

    /// <summary>Whether the player collides with the block.</summary>
    public abstract bool IsSolid();

    public void Init(BlockSet blockSet, int blockId)
    {
        if (atlas != null) alpha = atlas.alpha;
        atlasId = atlas == null ? -1 : Array.IndexOf(blockSet.atlases, atlas);
        this.blockId = blockId;
    }

    public void SetAtlas(Atlas? atlas) => this.atlas = atlas;
    public Atlas? GetAtlas() => atlas;
    public int GetAtlasID() => atlasId;
    public byte GetLight() => light;
    public void SetLight(byte light) => this.light = Math.Min(light, (byte)15);
    public bool IsAlpha() => alpha;

    /// <summary>
    /// Draws the block's icon (its preview rectangle of the atlas image) into rect of the
    /// immediate-mode GUI, when there is an image to draw; true when the current GUI event is a
    /// press inside rect.
    /// </summary>
    public bool DrawPreview(Rect rect)
    {
        var texture = atlas?.material?.MainTexture;
        if (texture != null) Gui.DrawTextureWithTexCoords(rect, texture, GetPreviewFace());
        return Gui.Clicked(rect);
    }

    public override string ToString() => Name;
}

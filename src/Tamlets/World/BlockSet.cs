using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>
/// The scene's ordered list of blocks and the atlases they are drawn from. Enabling it initialises
/// every block, so a block's <see cref="Block.blockId"/> is its list position.
/// </summary>
public sealed class BlockSet : Component
{
    public Atlas[] atlases = Array.Empty<Atlas>();
    public List<Block> blockSet = new();

    protected override void OnEnabled()
    {
        for (int i = 0; i < blockSet.Count; i++) blockSet[i].Init(this, i);
    }

    public void SetAtlases(Atlas[] atlases) => this.atlases = atlases;
    public Atlas[] GetAtlases() => atlases;

    /// <summary>Appends a block without initialising it; returns its index.</summary>
    public int Add(Block block)
    {
        blockSet.Add(block);
        return blockSet.Count - 1;
    }

    /// <summary>Removes the block at index; later blocks keep their ids until the next enabling. A bad index is ignored.</summary>
    public void Remove(int index)
    {
        if (index >= 0 && index < blockSet.Count) blockSet.RemoveAt(index);
    }

    public Block? GetBlock(int index) => index >= 0 && index < blockSet.Count ? blockSet[index] : null;

    /// <summary>The first block named exactly name, or null.</summary>
    public Block? GetBlock(string name)
    {
        foreach (var block in blockSet) if (block.Name == name) return block;
        return null;
    }

    /// <summary>Every block named exactly name, in list order.</summary>
    public Block[] GetBlocks(string name) => blockSet.Where(b => b.Name == name).ToArray();

    public int GetCount() => blockSet.Count;
    public List<Block> GetBlocks() => blockSet;

    /// <summary>The materials of atlases 0..count-1, one per sub-mesh of a chunk mesh.</summary>
    public Material[] GetMaterials(int count)
    {
        var materials = new Material[count];
        for (int i = 0; i < count; i++)
            materials[i] = atlases[i].material ?? throw new InvalidOperationException($"Atlas \"{atlases[i].Name}\" has no material.");
        return materials;
    }
}

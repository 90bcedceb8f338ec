using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>
/// Draws one chunk. Holds two request flags, a full rebuild and a colour-only refresh, and serves
/// them once per frame, so any number of changes within a frame cost one rebuild.
/// </summary>
public sealed class ChunkRenderer : Component
{
    public BlockSet? blockSet;
    public Chunk chunk = null!;
    /// <summary>A full rebuild is requested.</summary>
    public bool dirty;
    /// <summary>A colour-only refresh is requested.</summary>
    public bool lightDirty;
    /// <summary>The mesh holder on the same object; its shared mesh is the chunk's mesh.</summary>
    public MeshHolder filter = null!;

    /// <summary>False once the renderer's object is destroyed.</summary>
    internal bool IsLive => SceneObject.IsAlive(this);

    /// <summary>The object "(x y z)" under the map's object, at 16 times the chunk position, with its mesh holder, renderer and this component.</summary>
    public static ChunkRenderer CreateChunkRenderer(Vector3i pos, Map map, Chunk chunk)
    {
        var obj = new SceneObject(map.Owner.Scene, FormattableString.Invariant($"({pos.x} {pos.y} {pos.z})"), map.Transform);
        obj.Transform.LocalPosition = new Vector3(pos.x * Chunk.SIZE_X, pos.y * Chunk.SIZE_Y, pos.z * Chunk.SIZE_Z);
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        obj.AddComponent<MeshHolder>();
        var meshRenderer = obj.AddComponent<MeshRenderer>();
        meshRenderer.CastShadows = false;
        meshRenderer.ReceiveShadows = false;
        var renderer = obj.AddComponent<ChunkRenderer>();
        renderer.blockSet = map.GetBlockSet();
        renderer.chunk = chunk;
        return renderer;
    }

    protected override void OnCreate()
    {
        Owner.IsStatic = true;
        filter = GetComponent<MeshHolder>()!;
    }

    public void SetDirty() => dirty = true;
    public void SetLightDirty() => lightDirty = true;
}

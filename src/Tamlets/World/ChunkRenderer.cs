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

    private MeshRenderer meshRenderer = null!;
    private bool destroyRequested;

    /// <summary>
    /// False once the renderer has destroyed its object, from that moment on: the engine removes
    /// the object only at the end of the frame, and a request made before then must reach a new renderer.
    /// </summary>
    internal bool IsLive => !destroyRequested && SceneObject.IsAlive(this);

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
        meshRenderer = GetComponent<MeshRenderer>()!;
    }

    protected override void OnFrame()
    {
        if (dirty)
        {
            Build();
            dirty = false;
            lightDirty = false;
        }
        else if (lightDirty)
        {
            BuildLighting();
            lightDirty = false;
        }
    }

    public void SetDirty() => dirty = true;
    public void SetLightDirty() => lightDirty = true;

    /// <summary>Rebuilds the whole mesh; with nothing left to draw, destroys this renderer's object.</summary>
    public void Build()
    {
        Counters.Add("chunkRebuilds");
        var mesh = ChunkBuilder.BuildChunk(filter.SharedMesh, chunk);
        filter.SharedMesh = mesh;
        if (mesh != null)
        {
            meshRenderer.Materials = blockSet!.GetMaterials(mesh.SubMeshCount);
            return;
        }
        destroyRequested = true;
        SceneObject.Destroy(Owner);
    }

    /// <summary>Refreshes only the vertex colours; dropped while there is no mesh.</summary>
    public void BuildLighting()
    {
        if (filter.SharedMesh != null) ChunkBuilder.BuildChunkLighting(filter.SharedMesh, chunk);
    }
}

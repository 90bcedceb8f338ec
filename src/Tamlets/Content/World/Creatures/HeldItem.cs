using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// What the first-person hand holds: the block chosen for building, as a small cube with its atlas
/// faces lit by the light where the player stands (block light and sunlight, so it darkens at night
/// and warms by a lamp like the world around it), or the capture ball when no block is chosen or
/// while a ball is thrown. A change lowers the held thing out of view and raises the new one.
/// </summary>
public sealed class HeldItem : Component
{
    /// <summary>Seconds to lower the old thing, and as many to raise the new one.</summary>
    public const float SwapHalf = 0.12f;
    public const float BlockSize = 0.15f;
    /// <summary>Where the held block rests on the arm, beside the ball, when no swap lowers it.</summary>
    private static readonly Vector3 BlockSlotPosition = new(0, 0.085f, 0.07f);

    public Builder? builder;
    /// <summary>The hand's controller: its "Anim" is 0 while a ball is thrown.</summary>
    public AnimationController? hand;
    /// <summary>Holds the ball in the hand; the throw shows and hides the ball itself beneath it.</summary>
    public Transform? ballSlot;
    public Transform? blockSlot;

    private Block? shown, wanted;
    private bool started;
    private float swap = float.MaxValue;
    private Color lit = new(-1, -1, -1, -1);
    private readonly Mesh mesh = new("Held block");
    private MeshRenderer? renderer;

    /// <summary>The block in the hand now, or null for the ball.</summary>
    public Block? Shown => shown;

    /// <summary>Puts a ball slot around the held ball and a block slot beside it under arm, and the item's driver on arm.</summary>
    public static HeldItem Attach(Transform arm, SceneObject heldBall, Builder? builder, AnimationController hand)
    {
        var scene = arm.Owner.Scene;
        var ballSlot = new SceneObject(scene, "Ball slot", arm);
        heldBall.Transform.SetParent(ballSlot.Transform, worldPositionStays: false);
        var blockSlot = new SceneObject(scene, "Held block", arm);
        blockSlot.Transform.LocalPosition = BlockSlotPosition;
        blockSlot.Transform.LocalRotation = MathX.Euler(-12, 32, 0);
        blockSlot.Transform.LocalScale = new Vector3(BlockSize);
        var item = new HeldItem { builder = builder, hand = hand, ballSlot = ballSlot.Transform, blockSlot = blockSlot.Transform };
        blockSlot.AddComponent<MeshHolder>().SharedMesh = item.mesh;
        item.renderer = blockSlot.AddComponent<MeshRenderer>();
        blockSlot.SetActive(false);
        arm.Owner.AddComponent(item);
        return item;
    }

    /// <summary>The block the hand should hold: the chosen one, except while a ball is thrown.</summary>
    private Block? Wanted => hand?.GetInteger(AnimationS.Anim) == 0 ? null : builder?.GetSelectedBlock();

    protected override void OnFrame()
    {
        var next = Wanted;
        if (!started)
        {
            started = true;
            Show(next);
        }
        else if (next != wanted)
        {
            wanted = next;
            if (next == null && hand?.GetInteger(AnimationS.Anim) == 0) swap = SwapHalf; // a throw needs the ball at once
            else if (swap == float.MaxValue) swap = 0;
            else if (swap > SwapHalf) swap = 2 * SwapHalf - swap; // rising with the old choice: go down again from here
        }
        if (swap != float.MaxValue)
        {
            swap += GameTime.DeltaTime;
            if (swap >= SwapHalf && shown != wanted) Show(wanted);
            if (swap >= 2 * SwapHalf) swap = float.MaxValue;
        }
        Pose();
        Light();
    }

    private void Show(Block? block)
    {
        shown = wanted = block;
        ballSlot?.Owner.SetActive(block == null);
        blockSlot?.Owner.SetActive(block != null);
        if (block == null || renderer == null) return;
        renderer.Material = block.atlas?.material;
        Build(block);
        lit = new Color(-1, -1, -1, -1);
    }

    /// <summary>Lowered and tipped by how far into a swap the hand is: down for the first half, up for the second.</summary>
    private void Pose()
    {
        float t = swap == float.MaxValue ? 1 : MathF.Abs(swap - SwapHalf) / SwapHalf;
        float down = 1 - t * t * (3 - 2 * t);
        var offset = new Vector3(0, -0.28f * down, -0.05f * down);
        if (ballSlot != null) ballSlot.LocalPosition = offset;
        if (blockSlot != null) blockSlot.LocalPosition = BlockSlotPosition + offset;
    }

    /// <summary>Takes the light of the player's eye cell into the block's colours when it changes.</summary>
    private void Light()
    {
        if (shown == null || builder?.map is not { } map) return;
        var color = BuildUtils.GetBlockColorAt(map, Transform.Position);
        if (color == lit) return;
        lit = color;
        mesh.FillColors(color);
    }

    /// <summary>A cube's six faces from its atlas; any other block as two crossed quads of its preview face, seen from both sides.</summary>
    private void Build(Block block)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        void Quad(Vector3[] corners, Vector3 normal, Rect uv)
        {
            int start = vertices.Count;
            vertices.AddRange(corners);
            normals.AddRange([normal, normal, normal, normal]);
            // Corners, texture corners and winding as the chunk mesher lays a face.
            uvs.AddRange([new(uv.XMax, uv.YMin), new(uv.XMax, uv.YMax), new(uv.XMin, uv.YMax), new(uv.XMin, uv.YMin)]);
            triangles.AddRange([start + 2, start + 1, start, start + 3, start + 2, start]);
        }
        if (block is Cube cube)
            foreach (var face in CubeBuilder.faces)
                Quad(CubeBuilder.vertices[(int)face], CubeBuilder.normals[(int)face][0], cube.GetFace(face, BlockDirection.Z_PLUS));
        else
        {
            var face = block.GetPreviewFace();
            foreach (var (a, b) in new[] { (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f)), (new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f)) })
            {
                Vector3 up = new(0, 0.5f, 0), down = new(0, -0.5f, 0);
                var normal = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY));
                Quad([a + down, a + up, b + up, b + down], normal, face);
                Quad([b + down, b + up, a + up, a + down], -normal, face);
            }
        }
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.FillColors(Color.White);
        mesh.SubMeshCount = 1;
        mesh.SetTriangles(triangles, 0);
    }
}

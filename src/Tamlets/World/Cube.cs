using Tamlets.Engine.Rendering;

namespace Tamlets.World;

/// <summary>A full cube with one atlas rectangle per side; its side faces turn with the placing direction.</summary>
public sealed class Cube : Block
{
    public Rect forward, back, right, left, up, down;

    /// <summary><see cref="TransformFace"/> for every direction (rows) and face (columns).</summary>
    private static readonly CubeFace[] turned = TurnedFaces();

    public override Rect GetPreviewFace() => forward;

    public override void Build(Vector3i localPos, Vector3i worldPos, Map map, MeshBuilder mesh, bool onlyLight) =>
        CubeBuilder.Build(localPos, worldPos, map, mesh, onlyLight);

    public override bool IsSolid() => true;

    /// <summary>The rectangle drawn on the world side face of a cube placed facing dir.</summary>
    public Rect GetFace(CubeFace face, BlockDirection dir) => turned[(int)dir * 6 + (int)face] switch
    {
        CubeFace.Front => forward,
        CubeFace.Back => back,
        CubeFace.Right => right,
        CubeFace.Left => left,
        CubeFace.Top => up,
        _ => down,
    };

    /// <summary>
    /// The block side shown on a world side: side faces turn by the direction's angle, so the world
    /// side that the direction names always shows the block's front.
    /// </summary>
    public static CubeFace TransformFace(CubeFace face, BlockDirection dir)
    {
        if (face is CubeFace.Top or CubeFace.Bottom) return face;
        int angle = (FaceAngle(face) + Turn(dir)) % 360;
        return angle switch
        {
            0 => CubeFace.Front,
            90 => CubeFace.Right,
            180 => CubeFace.Back,
            _ => CubeFace.Left,
        };
    }

    private static CubeFace[] TurnedFaces()
    {
        var table = new CubeFace[4 * 6];
        for (int i = 0; i < table.Length; i++) table[i] = TransformFace((CubeFace)(i % 6), (BlockDirection)(i / 6));
        return table;
    }

    private static int FaceAngle(CubeFace face) => face switch
    {
        CubeFace.Front => 0,
        CubeFace.Right => 90,
        CubeFace.Back => 180,
        CubeFace.Left => 270,
        _ => throw new ArgumentOutOfRangeException(nameof(face)),
    };

    private static int Turn(BlockDirection dir) => dir switch
    {
        BlockDirection.Z_PLUS => 0,
        BlockDirection.X_PLUS => 270,
        BlockDirection.Z_MINUS => 180,
        BlockDirection.X_MINUS => 90,
        _ => throw new ArgumentOutOfRangeException(nameof(dir)),
    };
}

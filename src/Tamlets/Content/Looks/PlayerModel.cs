using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Looks;

/// <summary>
/// The player's blocky figure: head, body, two arms and two legs, 1.8 units tall with its feet
/// at the root's origin, facing +z. Each limb and the head hang from their own joint object
/// ("Head", "Arm L", "Arm R", "Leg L", "Leg R"), so they can swing without moving anything else.
/// One skin pixel is 1/16 of 0.9 units.
/// </summary>
public static class PlayerModel
{
    public const float Height = 32 * Pixel;
    private const float Pixel = 0.9f / 16f;
    // Keeps point sampling on a face edge from reading the next face's pixels.
    private const float UvInset = 0.01f / SkinLayout.Size;

    private static readonly Lazy<Meshes> meshes = new(() => new Meshes(
        PartMesh("Player head", SkinLayout.Head, new Vector3(8, 8, 8), new Vector3(0, 4, 0)),
        PartMesh("Player body", SkinLayout.Body, new Vector3(8, 12, 4), new Vector3(0, 18, 0)),
        PartMesh("Player arm", SkinLayout.Arm, new Vector3(4, 12, 4), new Vector3(0, -4, 0)),
        PartMesh("Player leg", SkinLayout.Leg, new Vector3(4, 12, 4), new Vector3(0, -6, 0))));

    /// <summary>Builds the figure under parent with the given skin material; returns its root, named "Player model".</summary>
    public static SceneObject Build(Transform parent, Material skin)
    {
        var m = meshes.Value;
        var root = new SceneObject(parent.Owner.Scene, "Player model", parent);
        Part(root, "Body", m.Body, Vector3.Zero, skin);
        Part(root, "Head", m.Head, new Vector3(0, 24, 0), skin);
        Part(root, "Arm L", m.Arm, new Vector3(-6, 22, 0), skin);
        Part(root, "Arm R", m.Arm, new Vector3(6, 22, 0), skin);
        Part(root, "Leg L", m.Leg, new Vector3(-2, 12, 0), skin);
        Part(root, "Leg R", m.Leg, new Vector3(2, 12, 0), skin);
        return root;
    }

    /// <summary>Texture coordinates (v up) of a rectangle of skin pixels.</summary>
    public static Rect Uv(PixelRect r)
    {
        const float s = SkinLayout.Size;
        return new Rect(r.X / s + UvInset, 1f - (r.Y + r.Height) / s + UvInset, r.Width / s - 2 * UvInset, r.Height / s - 2 * UvInset);
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Vector3 jointPixels, Material skin)
    {
        var o = new SceneObject(root.Scene, name, root.Transform);
        o.Transform.LocalPosition = jointPixels * Pixel;
        o.AddComponent<MeshHolder>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().Material = skin;
    }

    /// <summary>A box of the given size (in skin pixels) centred at centre relative to its joint.</summary>
    private static Mesh PartMesh(string name, SkinPart part, Vector3 size, Vector3 center) =>
        new BoxMeshBuilder().Box(center * Pixel, size * Pixel, n => Uv(FaceOf(part, n))).Build(name);

    private static PixelRect FaceOf(SkinPart part, Vector3 normal) =>
        normal.Z > 0.5f ? part.Front
        : normal.Z < -0.5f ? part.Back
        : normal.Y > 0.5f ? part.Top
        : normal.Y < -0.5f ? part.Bottom
        : part.Side;

    private sealed record Meshes(Mesh Head, Mesh Body, Mesh Arm, Mesh Leg);
}

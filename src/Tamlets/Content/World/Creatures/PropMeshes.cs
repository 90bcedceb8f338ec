using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.World.Creatures;

/// <summary>Small lit props of the creature game (balls, packs, the hand, markers): a mesh per part, coloured by its material.</summary>
internal static class PropMeshes
{
    private static readonly Dictionary<string, Mesh> cache = new(StringComparer.Ordinal);

    /// <summary>A unit sphere (radius 0.5) of flat-coloured quads, shared by every prop that needs one.</summary>
    public static Mesh Sphere => Cached("Prop sphere", BuildSphere);

    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Cube => Cached("Prop cube", () => new BoxMeshBuilder().Box(Vector3.Zero, Vector3.One, _ => new Rect(0, 0, 1, 1)).Build("Prop cube"));

    /// <summary>A downward-pointing diamond, 1 tall: the marker over a wild tamlet.</summary>
    public static Mesh Diamond => Cached("Prop diamond", BuildDiamond);

    /// <summary>A child object showing a mesh in one colour, placed and sized in its parent's space.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Color color, Vector3 at, Vector3 size, float glow = 0)
    {
        var o = new SceneObject(parent.Owner.Scene, name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshHolder>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().Material = new Material(name)
        {
            Color = color,
            Emission = glow > 0 ? color.WithAlpha(1) * glow : Color.Black,
            // Props are seen from every side and are cheap: no winding to get wrong.
            DoubleSided = true,
        };
        return o;
    }

    /// <summary>A capture ball: red top, white bottom, a dark band and a white button, about size across.</summary>
    public static void Ball(Transform parent, Vector3 at, float size)
    {
        Part(parent, "Ball top", Sphere, new Color(0.86f, 0.16f, 0.18f), at + new Vector3(0, size * 0.01f, 0), new Vector3(size));
        Part(parent, "Ball bottom", Sphere, new Color(0.96f, 0.96f, 0.94f), at - new Vector3(0, size * 0.03f, 0), new Vector3(size * 0.985f, size * 0.95f, size * 0.985f));
        Part(parent, "Ball band", Cube, new Color(0.12f, 0.12f, 0.14f), at, new Vector3(size * 1.02f, size * 0.09f, size * 1.02f) * 0.72f);
        Part(parent, "Ball button", Sphere, new Color(0.98f, 0.98f, 0.98f), at + new Vector3(0, 0, size * 0.47f), new Vector3(size * 0.24f, size * 0.24f, size * 0.1f));
    }

    private static Mesh Cached(string name, Func<Mesh> build)
    {
        if (!cache.TryGetValue(name, out var mesh) || mesh.IsDestroyed) cache[name] = mesh = build();
        return mesh;
    }

    private static Mesh BuildSphere()
    {
        const int segments = 16, rings = 10;
        var mesh = new BoxMeshBuilder();
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.PI * r / rings, phi = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                mesh.Vertex(n * 0.5f, n, new Vector2((float)s / segments, (float)r / rings), Color.White);
            }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + segments + 1;
                mesh.Triangle(a, a + 1, b, mesh.NormalAt(a)).Triangle(a + 1, b + 1, b, mesh.NormalAt(a));
            }
        return mesh.Build("Prop sphere");
    }

    private static Mesh BuildDiamond()
    {
        var mesh = new BoxMeshBuilder();
        Vector3 top = new(0, 1, 0), bottom = Vector3.Zero, waist = new(0, 0.62f, 0);
        const int sides = 4;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.PI * 2 * i / sides, a1 = MathF.PI * 2 * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.35f, 0.62f, MathF.Sin(a0) * 0.35f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.35f, 0.62f, MathF.Sin(a1) * 0.35f);
            Face(top, p0, p1);
            Face(bottom, p1, p0);
        }
        return mesh.Build("Prop diamond");

        void Face(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Normalize(Vector3.Cross(c - a, b - a));
            if (Vector3.Dot(n, (a + b + c) / 3 - waist) < 0) n = -n;
            int i = mesh.Vertex(a, n, Vector2.Zero, Color.White);
            mesh.Vertex(b, n, Vector2.UnitX, Color.White);
            mesh.Vertex(c, n, Vector2.One, Color.White);
            mesh.Triangle(i, i + 1, i + 2, n);
        }
    }
}

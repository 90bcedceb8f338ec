using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>
/// Collects the shapes of one creature part into a mesh: boxes, bevelled ("rounded") boxes,
/// tapered boxes and low spheres, each optionally turned about its own centre. Faces are flat
/// shaded and textured from one tile of the species' skin at a steady density of
/// <see cref="TexelsPerUnit"/>, so a small toe and a large flank show pixels of the same size.
/// The shapes are laid into one <see cref="BoxMeshBuilder"/>, which winds each face from its outward
/// normal, so every shape faces out however it is turned.
/// </summary>
internal sealed class CreatureMesh
{
    public const float TexelsPerUnit = 24f;

    private readonly BoxMeshBuilder mesh = new();
    private readonly Vector3[] corner = new Vector3[4];

    private readonly float scale;
    private Vector3 center, half;
    private Quaternion turn = Quaternion.Identity;
    private SkinTile tile;
    private SkinTile? front;

    /// <summary>Every position and size given to the shapes is multiplied by scale.</summary>
    public CreatureMesh(float scale = 1) => this.scale = scale;

    public CreatureMesh Box(Vector3 at, Vector3 size, SkinTile skin, Vector3 eulerDegrees = default, SkinTile? face = null) =>
        Rounded(at, size, 0, skin, eulerDegrees, face);

    /// <summary>A box with its twelve edges cut at 45 degrees by bevel units: a rounded block.</summary>
    public CreatureMesh Rounded(Vector3 at, Vector3 size, float bevel, SkinTile skin, Vector3 eulerDegrees = default, SkinTile? face = null)
    {
        Begin(at, size, skin, Turned(eulerDegrees), face);
        var h = half;
        float b = MathF.Min(bevel * scale, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var inner = h - new Vector3(b);
        for (int axis = 0; axis < 3; axis++)
            for (int s = -1; s <= 1; s += 2)
            {
                var n = Axis(axis) * s;
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                Quad(n,
                    Point(axis, s * Get(h, axis), u, -Get(inner, u), v, -Get(inner, v)),
                    Point(axis, s * Get(h, axis), u, -Get(inner, u), v, Get(inner, v)),
                    Point(axis, s * Get(h, axis), u, Get(inner, u), v, Get(inner, v)),
                    Point(axis, s * Get(h, axis), u, Get(inner, u), v, -Get(inner, v)));
            }
        if (b <= 0) return this;
        for (int a = 0; a < 3; a++)
        {
            int c = (a + 1) % 3, o = (a + 2) % 3; // edge faces between axes a and c, running along o
            for (int sa = -1; sa <= 1; sa += 2)
                for (int sc = -1; sc <= 1; sc += 2)
                {
                    var n = Vector3.Normalize(Axis(a) * sa + Axis(c) * sc);
                    Quad(n,
                        Point(a, sa * Get(h, a), c, sc * Get(inner, c), o, -Get(inner, o)),
                        Point(a, sa * Get(h, a), c, sc * Get(inner, c), o, Get(inner, o)),
                        Point(a, sa * Get(inner, a), c, sc * Get(h, c), o, Get(inner, o)),
                        Point(a, sa * Get(inner, a), c, sc * Get(h, c), o, -Get(inner, o)));
                }
        }
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var n = Vector3.Normalize(new Vector3(sx, sy, sz));
                    Triangle(n,
                        new Vector3(sx * h.X, sy * inner.Y, sz * inner.Z),
                        new Vector3(sx * inner.X, sy * h.Y, sz * inner.Z),
                        new Vector3(sx * inner.X, sy * inner.Y, sz * h.Z));
                }
        return this;
    }

    /// <summary>
    /// A box whose top face is scaled by topScale (0 gives a pyramid) and shifted by lean (x, z):
    /// horns, beaks, spikes, ears.
    /// </summary>
    public CreatureMesh Taper(Vector3 at, Vector3 size, Vector2 topScale, SkinTile skin, Vector3 eulerDegrees = default, Vector2 lean = default) =>
        Taper(at, size, topScale, skin, Turned(eulerDegrees), lean);

    private CreatureMesh Taper(Vector3 at, Vector3 size, Vector2 topScale, SkinTile skin, Quaternion rotation, Vector2 lean)
    {
        Begin(at, size, skin, rotation, null);
        var h = half;
        Span<Vector3> bottom = stackalloc Vector3[4];
        Span<Vector3> top = stackalloc Vector3[4];
        int[] sx = [-1, -1, 1, 1], sz = [-1, 1, 1, -1];
        for (int i = 0; i < 4; i++)
        {
            bottom[i] = new Vector3(sx[i] * h.X, -h.Y, sz[i] * h.Z);
            top[i] = new Vector3(sx[i] * h.X * topScale.X + lean.X * scale, h.Y, sz[i] * h.Z * topScale.Y + lean.Y * scale);
        }
        Quad(-Vector3.UnitY, bottom[0], bottom[1], bottom[2], bottom[3]);
        bool point = topScale.X <= 0.001f && topScale.Y <= 0.001f;
        if (!point) Quad(Vector3.UnitY, top[0], top[1], top[2], top[3]);
        var mid = (top[0] + top[2] + bottom[0] + bottom[2]) / 4;
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            var faceMid = (bottom[i] + bottom[j] + top[i] + top[j]) / 4;
            var n = Vector3.Cross(bottom[j] - bottom[i], top[i] - bottom[i]);
            if (Vector3.Dot(n, faceMid - mid) < 0) n = -n;
            n = Vector3.Normalize(n);
            if (point) Triangle(n, bottom[i], bottom[j], top[i]);
            else Quad(n, bottom[i], bottom[j], top[j], top[i]);
        }
        return this;
    }

    /// <summary>A tapered rod from one point to another: antler tines, claws, wing bones, spikes.</summary>
    public CreatureMesh Stick(Vector3 from, Vector3 to, float thickness, SkinTile skin, float tipScale = 1)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-5f) return this;
        var dir = d / length;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1, 1));
        var q = axis.LengthSquared() < 1e-10f
            ? (dir.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return Taper((from + to) / 2, new Vector3(thickness, length, thickness), new Vector2(tipScale), skin, q, default);
    }

    /// <summary>An ellipsoid of the given radii, smooth shaded, rings from pole to pole.</summary>
    public CreatureMesh Sphere(Vector3 at, Vector3 radii, SkinTile skin, int segments = 10, int rings = 7, Vector3 eulerDegrees = default)
    {
        Begin(at, radii * 2, skin, Turned(eulerDegrees), null);
        int first = mesh.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon));
                var p = dir * half;
                var n = Vector3.Normalize(dir / Vector3.Max(half, new Vector3(1e-4f)));
                Add(Place(p), Turn(n), tile.Uv((float)s / segments, 1f - (float)r / rings, float.MaxValue, float.MaxValue));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * (segments + 1) + s, b = a + segments + 1;
                mesh.Triangle(a, b, b + 1, mesh.NormalAt(a));
                mesh.Triangle(a, b + 1, a + 1, mesh.NormalAt(a));
            }
        return this;
    }

    public Mesh Build(string name) => mesh.Build(name);

    private static Quaternion Turned(Vector3 eulerDegrees) =>
        eulerDegrees == default ? Quaternion.Identity : Engine.Core.MathX.Euler(eulerDegrees);

    private void Begin(Vector3 at, Vector3 size, SkinTile skin, Quaternion rotation, SkinTile? face)
    {
        center = at * scale;
        half = Vector3.Abs(size) * scale / 2;
        turn = rotation;
        tile = skin;
        front = face;
    }

    private void Quad(Vector3 n, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        corner[0] = a; corner[1] = b; corner[2] = c; corner[3] = d;
        int i = mesh.VertexCount;
        bool isFront = front.HasValue && n.Z > 0.99f;
        for (int k = 0; k < 4; k++) Add(Place(corner[k]), Turn(n), isFront ? FrontUv(corner[k]) : TileUv(corner[k], n));
        mesh.Triangle(i, i + 1, i + 2, mesh.NormalAt(i));
        mesh.Triangle(i, i + 2, i + 3, mesh.NormalAt(i));
    }

    private void Triangle(Vector3 n, Vector3 a, Vector3 b, Vector3 c)
    {
        int i = mesh.VertexCount;
        Add(Place(a), Turn(n), TileUv(a, n));
        Add(Place(b), Turn(n), TileUv(b, n));
        Add(Place(c), Turn(n), TileUv(c, n));
        mesh.Triangle(i, i + 1, i + 2, mesh.NormalAt(i));
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv) => mesh.Vertex(p, n, uv, Color.White);

    private Vector3 Place(Vector3 local) => center + Vector3.Transform(local, turn);
    private Vector3 Turn(Vector3 n) => Vector3.Transform(n, turn);

    /// <summary>Projects a local point onto the face's plane and reads the tile at the steady density.</summary>
    private Vector2 TileUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        int u, v;
        if (a.Y >= a.X && a.Y >= a.Z) { u = 0; v = 2; }
        else if (a.X >= a.Z) { u = 2; v = 1; }
        else { u = 0; v = 1; }
        float fu = (Get(p, u) + Get(half, u)) / MathF.Max(2 * Get(half, u), 1e-4f);
        float fv = (Get(p, v) + Get(half, v)) / MathF.Max(2 * Get(half, v), 1e-4f);
        return tile.Uv(fu, fv, 2 * Get(half, u) * TexelsPerUnit, 2 * Get(half, v) * TexelsPerUnit);
    }

    /// <summary>The face tile over the whole front, upright and unmirrored for a viewer in front (whose right is -x).</summary>
    private Vector2 FrontUv(Vector3 p) =>
        front!.Value.Uv((half.X - p.X) / (2 * half.X), (p.Y + half.Y) / (2 * half.Y), float.MaxValue, float.MaxValue);

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 Point(int a, float va, int b, float vb, int c, float vc)
    {
        Span<float> xyz = stackalloc float[3];
        xyz[a] = va; xyz[b] = vb; xyz[c] = vc;
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }
}

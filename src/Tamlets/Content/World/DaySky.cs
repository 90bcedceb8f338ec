/*
 * Builds a dome, star quads and two discs once, then moves, turns and tints them as the time of
 * day changes. Add sets up the cameras and calls Build, which fills the meshes and the direction
 * and colour arrays that Recolour later relies on. There is no frame method here: DayClock passes
 * the time to Show, which matches the sky camera to the main one, recentres the sky on the eye and
 * calls Recolour only when the colours are due. Recolour works by index, so the arrays must keep
 * the vertex order of the meshes.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Content.World;

/// <summary>
/// The world's sky: a camera of its own under the player's, drawn first, showing a dome shaded
/// from the horizon to the zenith, the sun, the moon and the stars on a layer no other camera
/// draws. The player's camera then draws the world over it and fogs into the horizon colour.
/// </summary>
public sealed class DaySky : Component
{
    public const int Layer = 29;
    /// <summary>
    /// Nested from back to front, so the discs lie before the stars and the stars before the dome.
    /// All three must stay between the sky camera's clip planes, 1 and 2 * 90 = 180.
    /// </summary>
    private const float DomeRadius = 90, StarRadius = 80, DiscRadius = 70;
    private const int StarCount = 420;
    /// <summary>Game seconds between recolourings of the dome and the stars; the day moves slowly.</summary>
    private const float RecolourEvery = 0.25f;

    public Camera? main;
    public Camera? sky;
    private Transform? dome, heavens;
    private Mesh? domeMesh, starMesh;
    private Material? sun, moon;
    private Color[] domeColors = [], starColors = [];
    /// <summary>
    /// Unit directions in the order the vertices were added: one per dome vertex, but one per star,
    /// whose quad has four vertices.
    /// </summary>
    private Vector3[] domeDirections = [], starDirections = [];
    private float[] starShine = [];
    /// <summary>
    /// This start value and the NaN in shownAt make the first Show recolour whatever the time: no
    /// comparison with NaN holds, and the elapsed time is already past RecolourEvery.
    /// </summary>
    private float sinceRecolour = float.MaxValue;
    private float shownAt = float.NaN;

    /// <summary>Adds the sky under the main camera and sets the main camera to draw over it.</summary>
    public static DaySky Add(Camera main)
    {
        var scene = main.Owner.Scene;
        var skyCam = new SceneObject(scene, "Sky camera", main.Transform).AddComponent<Camera>();
        // The lower depth puts the sky first, and the main camera must then clear depth only, or
        // it would wipe the sky it draws over.
        skyCam.Depth = main.Depth - 1;
        skyCam.FarClip = 2 * DomeRadius;
        skyCam.NearClip = 1;
        skyCam.CullingMask = 1 << Layer;
        main.Clear = CameraClear.DepthOnly;
        main.CullingMask &= ~(1 << Layer);

        // The root is not a child of the camera, so looking around does not turn the sky; Show
        // moves the dome and heavens to the eye instead.
        var root = new SceneObject(scene, "Sky") { Layer = Layer };
        var sky = (DaySky)root.AddComponent(new DaySky { main = main, sky = skyCam });
        sky.Build(scene, root.Transform);
        return sky;
    }

    private void Build(Scene scene, Transform root)
    {
        (domeMesh, domeDirections) = DomeMesh();
        domeColors = new Color[domeDirections.Length];
        dome = Part(scene, root, "Dome", domeMesh, new Material("Sky dome", ShaderKind.Unlit) { DoubleSided = true });

        heavens = new SceneObject(scene, "Heavens", root) { Layer = Layer }.Transform;
        (starMesh, starDirections, starShine) = StarMesh();
        starColors = new Color[4 * starDirections.Length];
        Part(scene, heavens, "Stars", starMesh, Blended("Stars", SkyArt.Star(), 0));
        sun = Blended("Sun", SkyArt.Sun(), 2);
        moon = Blended("Moon", SkyArt.Moon(), 1);
        // Sun and moon sit at +70 and -70 on the same axis of the heavens, so one rotation carries
        // both and one sets as the other rises.
        Part(scene, heavens, "Sun", Disc(DiscRadius, 16), sun);
        Part(scene, heavens, "Moon", Disc(-DiscRadius, 6), moon);
    }

    private static Material Blended(string name, Texture2D texture, int queue) =>
        new(name, ShaderKind.Unlit) { MainTexture = texture, Alpha = AlphaMode.Blend, DoubleSided = true, Queue = queue };

    private static Transform Part(Scene scene, Transform parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(scene, name, parent) { Layer = Layer };
        obj.AddComponent<MeshHolder>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().Material = material;
        return obj.Transform;
    }

    /// <summary>Shows the sky at time of day t: called every frame by the clock.</summary>
    public void Show(float t)
    {
        if (main == null || sky == null) return;
        // Position and rotation follow by parenting, but the lens settings do not, so they are
        // copied each frame to keep sky and world aligned.
        sky.Enabled = main.Enabled;
        sky.FieldOfView = main.FieldOfView;
        sky.Viewport = main.Viewport;
        main.SkyColor = sky.SkyColor = DayCycle.Horizon(t);
        var eye = main.Transform.Position;
        if (dome != null) dome.Position = eye;
        if (heavens != null)
        {
            heavens.Position = eye;
            heavens.Rotation = DayCycle.SkyTurn(t);
        }
        sinceRecolour += GameTime.DeltaTime;
        // A small change waits for the interval, while a jump of 0.01 or more, such as 0.30 to
        // 0.50, recolours at once. A held clock returns here on equality and costs no mesh upload.
        if (t == shownAt || (sinceRecolour < RecolourEvery && MathF.Abs(t - shownAt) < 0.01f)) return;
        sinceRecolour = 0;
        shownAt = t;
        Recolour(t);
    }

    private void Recolour(float t)
    {
        Color horizon = DayCycle.Horizon(t), zenith = DayCycle.Zenith(t);
        for (int i = 0; i < domeDirections.Length; i++)
        {
            // Everything below the horizon takes the plain horizon colour. The square root
            // quickens the blend low down: a height of 0.25 is already halfway to the zenith
            // colour.
            float up = MathF.Max(0, domeDirections[i].Y);
            domeColors[i] = Color.Lerp(horizon, zenith, MathF.Sqrt(up));
        }
        domeMesh?.SetColors(domeColors);

        float night = DayCycle.NightSky(t);
        var turn = DayCycle.SkyTurn(t);
        for (int s = 0; s < starShine.Length; s++)
        {
            // Stars fade into the haze near the horizon.
            float height = Vector3.Transform(starDirections[s], turn).Y;
            float alpha = night * starShine[s] * Math.Clamp((height - 0.02f) / 0.2f, 0, 1);
            var c = new Color(1, 1, 1, alpha);
            for (int k = 0; k < 4; k++) starColors[4 * s + k] = c;
        }
        starMesh?.SetColors(starColors);

        // Fades the sun around the horizon: height -0.12 gives 0, -0.02 gives 0.5, and 0.08 or
        // more gives 1.
        float sunUp = Math.Clamp((DayCycle.SunHeight(t) + 0.12f) / 0.2f, 0, 1);
        if (sun != null) sun.Color = Color.Lerp(new Color(1f, 0.55f, 0.3f), Color.White, DayCycle.Daylight(t)).WithAlpha(sunUp);
        if (moon != null) moon.Color = Color.White.WithAlpha(0.25f + 0.75f * night);
    }

    /// <summary>A sphere of rings about y, its vertices' directions kept for colouring.</summary>
    private static (Mesh, Vector3[]) DomeMesh()
    {
        const int rings = 12, segments = 24;
        var vertices = new List<Vector3>();
        var directions = new List<Vector3>();
        var triangles = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            // Runs from the bottom pole at r = 0 to the top one. Each ring has 25 vertices, the
            // last repeating the first to close the seam, hence segments + 1 in the index step
            // below.
            float lat = MathF.PI * (r / (float)rings - 0.5f);
            for (int s = 0; s <= segments; s++)
            {
                float lon = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                directions.Add(d);
                vertices.Add(d * DomeRadius);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + segments + 1;
                triangles.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        var dirs = directions.ToArray();
        var mesh = Mesh.FromLists("Sky dome", vertices, directions.Select(d => -d).ToList(), vertices.Select(_ => Vector2.Zero).ToList(),
            vertices.Select(_ => Color.White).ToList(), triangles);
        return (mesh, dirs);
    }

    /// <summary>Small quads spread evenly over the sphere, each facing the centre, with a fixed brightness each.</summary>
    private static (Mesh, Vector3[], float[]) StarMesh()
    {
        var random = Rand.Seeded(7211);
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var directions = new Vector3[StarCount];
        var shine = new float[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // An even spread of y gives equal areas of the sphere equal shares of stars; an even
            // latitude would crowd the poles. The seed fixes the sky, so adding or reordering
            // draws moves every star.
            float y = 2 * (float)random.NextDouble() - 1, lon = 2 * MathF.PI * (float)random.NextDouble();
            float r = MathF.Sqrt(1 - y * y);
            var d = new Vector3(r * MathF.Cos(lon), y, r * MathF.Sin(lon));
            directions[i] = d;
            float bright = (float)random.NextDouble();
            // Squaring makes bright stars rare, and size grows with shine: a draw of 0.5 gives
            // shine 0.5125 and size 0.32.
            shine[i] = 0.35f + 0.65f * bright * bright;
            float size = 0.22f + 0.4f * bright * bright;
            AddQuad(vertices, uvs, triangles, d * StarRadius, d, size);
        }
        // Stars stay invisible until the first Recolour sets their alpha.
        var colors = vertices.Select(_ => Color.Clear).ToList();
        var normals = vertices.Select(_ => Vector3.UnitY).ToList();
        return (Mesh.FromLists("Stars", vertices, normals, uvs, colors, triangles), directions, shine);
    }

    /// <summary>One quad on the x axis at distance x (negative: the far side), facing the centre.</summary>
    private static Mesh Disc(float x, float size)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        AddQuad(vertices, uvs, triangles, new Vector3(x, 0, 0), Vector3.UnitX, size);
        return Mesh.FromLists("Sky disc", vertices, vertices.Select(_ => Vector3.UnitX).ToList(), uvs, vertices.Select(_ => Color.White).ToList(), triangles);
    }

    private static void AddQuad(List<Vector3> vertices, List<Vector2> uvs, List<int> triangles, Vector3 center, Vector3 normal, float size)
    {
        // A normal close to the y axis would give a cross product near zero with UnitY, which
        // cannot be normalised reliably, so UnitX replaces it there.
        var side = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY)) * (size / 2);
        var up = Vector3.Normalize(Vector3.Cross(side, normal)) * (size / 2);
        int start = vertices.Count;
        // Exactly four vertices per quad, in sequence: Recolour finds star s at 4 * s to 4 * s +
        // 3.
        vertices.AddRange([center - side - up, center - side + up, center + side + up, center + side - up]);
        uvs.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }
}

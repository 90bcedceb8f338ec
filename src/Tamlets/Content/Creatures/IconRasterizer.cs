/*
 * Turns a creature rig's rest pose into a square icon texture without using the GPU. Render first
 * projects the vertices of the rig's meshes to find the scale and centre that fit the picture,
 * then DrawMesh shades each triangle and hands it to a Target. The Target keeps the nearest colour
 * per pixel, so parts may be drawn in any order. Resolve must come last, because the outline and
 * aura grow from the finished silhouette.
 */
using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>
/// Draws a creature rig's rest pose into a texture on the CPU: an orthographic three-quarter view
/// from the front, textured triangles with flat Lambert shading and emission, a depth buffer, a
/// transparent background and a one-pixel dark outline around the silhouette, in the pixel-art
/// key of the rest of the game. Pure and deterministic: the same rig always gives the same pixels.
/// </summary>
internal static class IconRasterizer
{
    public const int Size = 96;
    /// <summary>
    /// Clear pixels on each side of the model. The outline takes one and the aura two more, so at
    /// least three are needed or the rings are cut off at the border.
    /// </summary>
    private const int Margin = 5;
    /// <summary>
    /// The direction the light travels, so shading negates it. The light comes from above, in front
    /// and the viewer's right.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, -0.55f));
    private static readonly Color32 Outline = new(0x1D, 0x24, 0x33, 255);

    public static Texture2D Render(CreatureRig rig, int size = Size)
    {
        var view = ViewBasis(yawDegrees: 30, pitchDegrees: 18);
        var matrices = rig.RestMatrices();
        var (min, max) = ProjectedBounds(rig, matrices, view);
        // The larger span decides the scale, which keeps proportions. At size 96, a model 2 units
        // across its larger span gets 86 / 2 = 43 pixels per unit.
        float scale = (size - 2 * Margin) / MathF.Max(max.X - min.X, max.Y - min.Y);
        var mid = (min + max) / 2;
        var target = new Target(size);
        for (int i = 0; i < rig.Parts.Count; i++)
        {
            var part = rig.Parts[i];
            if (part.Mesh == null || part.Material == null) continue;
            DrawMesh(target, part.Mesh, part.Material, matrices[i], view, scale, mid);
        }
        var texture = new Texture2D(size, size, "icon-" + rig.Species) { Filter = TextureFilter.Point };
        target.Resolve(texture.Pixels, rig.Aura);
        texture.Apply();
        return texture;
    }

    /// <summary>Right, up and forward (into the picture) of a camera looking at the creature's front from yaw and pitch.</summary>
    private static (Vector3 Right, Vector3 Up, Vector3 Forward) ViewBasis(float yawDegrees, float pitchDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180, pitch = pitchDegrees * MathF.PI / 180;
        var eye = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var forward = -eye;
        // Left-handed: a viewer's right is up x forward.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        // Forward and right are already perpendicular unit vectors, so this product needs no
        // normalizing.
        var up = Vector3.Cross(forward, right);
        return (right, up, forward);
    }

    private static (Vector2 Min, Vector2 Max) ProjectedBounds(CreatureRig rig, Matrix4x4[] matrices, (Vector3 R, Vector3 U, Vector3 F) view)
    {
        // Starts inverted so that the first vertex replaces both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < rig.Parts.Count; i++)
        {
            if (rig.Parts[i].Mesh is not { } mesh) continue;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, matrices[i]);
                var p = new Vector2(Vector3.Dot(w, view.R), Vector3.Dot(w, view.U));
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return (min, max);
    }

    private static void DrawMesh(Target target, Mesh mesh, Material material, Matrix4x4 world,
        (Vector3 R, Vector3 U, Vector3 F) view, float scale, Vector2 mid)
    {
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.UV;
        var screen = new Vector3[positions.Length];
        var worldNormals = new Vector3[positions.Length];
        float half = target.Size / 2f;
        for (int i = 0; i < positions.Length; i++)
        {
            var w = Vector3.Transform(positions[i], world);
            // The middle of the bounds lands on the icon's centre. Y is subtracted because rows
            // count downward, while Z stays in world units and serves only to compare depth:
            // smaller is nearer.
            screen[i] = new Vector3(
                half + (Vector3.Dot(w, view.R) - mid.X) * scale,
                half - (Vector3.Dot(w, view.U) - mid.Y) * scale,
                Vector3.Dot(w, view.F));
            worldNormals[i] = i < normals.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[i], world)) : Vector3.UnitY;
        }
        var tint = material.Color;
        var emission = material.Emission;
        var tex = material.MainTexture;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                var n = Vector3.Normalize(worldNormals[a] + worldNormals[b] + worldNormals[c]);
                // Culls by the averaged normal, not by winding. The 0.2 margin keeps triangles
                // facing up to about 101 degrees away from the viewer, since smoothed normals near
                // the rim can lean away while the triangle still shows.
                if (Vector3.Dot(n, view.F) > 0.2f) continue;
                // Ambient, diffuse and a little extra from above. A face pointing straight up gets
                // about 0.32 + 0.49 + 0.12 = 0.93, one pointing straight down only 0.32.
                float light = 0.32f + 0.66f * MathF.Max(0, Vector3.Dot(n, -LightDirection)) + 0.12f * MathF.Max(0, n.Y);
                var shade = new Vector3(tint.R * light, tint.G * light, tint.B * light);
                var glow = new Vector3(emission.R, emission.G, emission.B);
                target.Triangle(screen[a], screen[b], screen[c], Uv(uvs, a), Uv(uvs, b), Uv(uvs, c), tex, shade, glow);
            }
        }
    }

    private static Vector2 Uv(ReadOnlySpan<Vector2> uvs, int i) => i < uvs.Length ? uvs[i] : Vector2.Zero;

    /// <summary>A colour and depth buffer of the icon being drawn.</summary>
    private sealed class Target
    {
        /// <summary>
        /// Row by row, indexed y * Size + x like the depth buffer. Alpha 0 marks a pixel no
        /// triangle has touched, which Ring relies on.
        /// </summary>
        private readonly Color32[] color;
        private readonly float[] depth;

        public Target(int size)
        {
            Size = size;
            color = new Color32[size * size];
            depth = new float[size * size];
            Array.Fill(depth, float.MaxValue);
        }

        public int Size { get; }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Texture2D? tex, Vector3 shade, Vector3 glow)
        {
            // Twice the signed area; its sign depends on the winding. Dividing the edge values by
            // it makes the weights positive inside the triangle for either winding, and the check
            // below avoids dividing by nearly zero.
            float area = Edge(a, b, c.X, c.Y);
            if (MathF.Abs(area) < 1e-6f) return;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            float inv = 1 / area;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    // Coverage is tested at the pixel's centre.
                    float px = x + 0.5f, py = y + 0.5f;
                    float wa = Edge(b, c, px, py) * inv, wb = Edge(c, a, px, py) * inv, wc = 1 - wa - wb;
                    if (wa < 0 || wb < 0 || wc < 0) continue;
                    // Plain linear weights are exact for depth and UV because the view is
                    // orthographic.
                    float z = wa * a.Z + wb * b.Z + wc * c.Z;
                    int i = y * Size + x;
                    // On equal depth the triangle drawn first stays.
                    if (z >= depth[i]) continue;
                    var texel = Sample(tex, ua * wa + ub * wb + uc * wc);
                    // Cut-out texels leave before the depth write; otherwise an invisible pixel
                    // would hide what lies behind it.
                    if (texel.A < 128) continue;
                    depth[i] = z;
                    // Glow is added after shading, so emission stays bright on unlit faces. Sums
                    // above 255 are clamped in ToByte.
                    color[i] = new Color32(
                        ToByte(texel.R * shade.X + glow.X * 255),
                        ToByte(texel.G * shade.Y + glow.Y * 255),
                        ToByte(texel.B * shade.Z + glow.Z * 255));
                }
        }

        /// <summary>
        /// Copies the picture out, ringing the silhouette with a dark line and, when an aura colour
        /// is given (evolved forms), a two-pixel glow beyond it that fades outward.
        /// </summary>
        public void Resolve(Color32[] pixels, Color32? aura)
        {
            for (int i = 0; i < pixels.Length; i++) pixels[i] = color[i];
            // Each ring counts the previous one as painted, so the order sets the layers outward:
            // outline, then aura at alpha 170, then at 80.
            Ring(pixels, Outline);
            if (aura is not { } glow) return;
            Ring(pixels, glow with { A = 170 });
            Ring(pixels, glow with { A = 80 });
        }

        /// <summary>Paints c on every clear pixel next to a painted one.</summary>
        private void Ring(Color32[] pixels, Color32 c)
        {
            // Neighbours are read from a snapshot. Reading the array being written would let fresh
            // ring pixels count as painted and smear the ring right and down in a single pass.
            var before = (Color32[])pixels.Clone();
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                    if (before[y * Size + x].A == 0 && (Covered(before, x - 1, y) || Covered(before, x + 1, y) || Covered(before, x, y - 1) || Covered(before, x, y + 1)))
                        pixels[y * Size + x] = c;
        }

        private bool Covered(Color32[] pixels, int x, int y) => x >= 0 && y >= 0 && x < Size && y < Size && pixels[y * Size + x].A > 0;

        private static float Edge(Vector3 p, Vector3 q, float x, float y) => (q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X);

        private static Color32 Sample(Texture2D? tex, Vector2 uv)
        {
            if (tex == null) return new Color32(255, 255, 255);
            int x = Math.Clamp((int)(uv.X * tex.Width), 0, tex.Width - 1);
            // V runs upward while rows run downward, so V = 1 reads row 0. V = 0 gives tex.Height,
            // which the clamp brings back to the last row; coordinates outside 0 to 1 stick to the
            // edge instead of repeating.
            int y = Math.Clamp((int)((1 - uv.Y) * tex.Height), 0, tex.Height - 1);
            return tex.Pixels[y * tex.Width + x];
        }

        private static byte ToByte(float v) => (byte)Math.Clamp((int)v, 0, 255);
    }
}

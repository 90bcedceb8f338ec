using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Creatures;

/// <summary>
/// Keeps the world companion from hiding what the player aims at: while its body lies on the line
/// from the main camera through the crosshair, close to the camera and nearer than the first block
/// on that line, its parts are drawn screen-door faded; otherwise fully. The fade takes
/// <see cref="FadeSeconds"/> either way. Its materials become copies of its own, so the battle's
/// fighters and the previews, which share the species' materials, are never faded.
/// </summary>
public sealed class CompanionFade : Component
{
    /// <summary>Share of its pixels drawn while faded.</summary>
    public const float FadedOpacity = 0.3f;
    public const float FadeSeconds = 0.2f;
    /// <summary>How far beyond the player, seen from the camera, the companion still counts as close.</summary>
    public const float NearPlayer = 3.5f;

    public GlimboPlayer? glimbo;
    /// <summary>The share drawn now, between <see cref="FadedOpacity"/> and 1.</summary>
    public float opacity = 1f;

    private readonly List<(MeshRenderer renderer, Vector3 min, Vector3 max)> parts = new();
    private readonly List<Material> materials = new();
    private Camera? camera;

    protected override void OnFirstFrame()
    {
        glimbo ??= GetComponent<GlimboPlayer>();
        var copies = new Dictionary<Material, Material>();
        foreach (var renderer in Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.GetComponent<MeshHolder>()?.SharedMesh is not { VertexCount: > 0 } mesh) continue;
            var (min, max) = mesh.BoundingBox();
            parts.Add((renderer, min, max));
            renderer.Materials = Array.ConvertAll(renderer.Materials, m => copies.TryGetValue(m, out var c) ? c : copies[m] = m.Copy());
        }
        materials.AddRange(copies.Values);
    }

    protected override void OnFrame()
    {
        float target = CoversAim() ? FadedOpacity : 1f;
        float next = MathX.MoveTowards(opacity, target, (1f - FadedOpacity) / FadeSeconds * GameTime.UnscaledDeltaTime);
        if (next == opacity) return;
        opacity = next;
        foreach (var m in materials) m.Opacity = opacity;
    }

    /// <summary>Whether some part of the body would cover the crosshair of the main camera now.</summary>
    private bool CoversAim()
    {
        if (!SceneObject.IsAlive(camera?.Owner)) camera = Camera.Main;
        if (camera is not { IsActiveAndEnabled: true } || glimbo?.player is not { } player) return false;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float reach = Vector3.Distance(eye, player.Transform.Position) + NearPlayer;
        // The boxes first: most frames the body is off the line, and the block ray is then not needed.
        if (!AnyPartCovers(eye, forward, reach)) return false;
        return glimbo.map is not { } map || MapRayIntersection.Intersection(map, new Ray(eye, forward), reach) is not { } block
            || AnyPartCovers(eye, forward, Vector3.Distance(eye, block));
    }

    private bool AnyPartCovers(Vector3 eye, Vector3 forward, float reach)
    {
        foreach (var (renderer, min, max) in parts)
            if (renderer.IsActiveAndEnabled && Covers(eye, forward, renderer.Transform.LocalToWorld, min, max, reach)) return true;
        return false;
    }

    /// <summary>
    /// Whether the ray from eye along forward (unit length) enters the box min..max of a part placed
    /// by world within reach; an eye inside the box counts as covered.
    /// </summary>
    public static bool Covers(Vector3 eye, Vector3 forward, in Matrix4x4 world, Vector3 min, Vector3 max, float reach)
    {
        if (!Matrix4x4.Invert(world, out var toLocal)) return false;
        // In the part's space the same ray parameter still measures world distance along forward.
        var from = Vector3.Transform(eye, toLocal);
        var along = Vector3.TransformNormal(forward, toLocal);
        float enter = 0, leave = reach;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], d = along[axis];
            if (MathF.Abs(d) < 1e-7f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float t0 = (min[axis] - o) / d, t1 = (max[axis] - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}

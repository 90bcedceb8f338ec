using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Generation;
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

    private readonly List<(MeshRenderer renderer, Vector3 center, float radius)> parts = new();
    private readonly List<Material> materials = new();
    private Camera? camera;

    protected override void OnFirstFrame()
    {
        glimbo ??= GetComponent<GlimboPlayer>();
        var copies = new Dictionary<Material, Material>();
        foreach (var renderer in Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.GetComponent<MeshHolder>()?.SharedMesh is not { VertexCount: > 0 } mesh) continue;
            var (center, radius) = mesh.BoundingSphere();
            parts.Add((renderer, center, radius));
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
        if (glimbo.map is { } map && MapRayIntersection.Intersection(map, new Ray(eye, forward), reach) is { } block)
            reach = Vector3.Distance(eye, block);
        foreach (var (renderer, center, radius) in parts)
        {
            if (!renderer.IsActiveAndEnabled) continue;
            var world = renderer.Transform.LocalToWorld;
            if (Covers(eye, forward, Vector3.Transform(center, world), radius * MathX.MaxScale(world), reach)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the ray from eye along forward (unit length) enters the sphere within reach; an eye
    /// inside the sphere counts as covered.
    /// </summary>
    public static bool Covers(Vector3 eye, Vector3 forward, Vector3 center, float radius, float reach)
    {
        var toCenter = center - eye;
        float along = Vector3.Dot(toCenter, forward);
        float off = toCenter.LengthSquared() - along * along;
        if (off > radius * radius) return false;
        float half = MathF.Sqrt(radius * radius - off);
        if (along + half < 0) return false;
        return MathF.Max(along - half, 0) <= reach;
    }
}

/*
 * Forwards each call to the physics world of the current scene, looked up anew every time, so no
 * state is kept here. Reading gravity or running a query never creates a world; setting gravity
 * does.
 */
using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Physics;

/// <summary>Queries and settings of the loaded scene's physics world (see <see cref="PhysicsWorld"/>); a scene without colliders hits nothing.</summary>
public static class Physics
{
    /// <summary>
    /// Null without a current scene, before the scene has a world, or when its physics is another
    /// type; callers supply the fallback.
    /// </summary>
    private static PhysicsWorld? World => Scene.Current?.Physics as PhysicsWorld;

    public static Vector3 Gravity
    {
        get => World?.Gravity ?? PhysicsWorld.DefaultGravity;
        // Creates the world if needed, so gravity set before the first collider or body still
        // applies to them.
        set => PhysicsWorld.Of(Scene.Current ?? throw new InvalidOperationException("No scene is loaded.")).Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.SphereCast"/>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = -1)
    {
        // Needed because the call below, and its out assignment, is skipped when World is null.
        hit = default;
        return World?.SphereCast(origin, radius, direction, out hit, maxDistance, includeTriggers, layerMask) ?? false;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = -1)
    {
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, includeTriggers, layerMask) ?? false;
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static Collider[] OverlapSphere(Vector3 center, float radius, bool includeTriggers = true, int layerMask = -1) =>
        World?.OverlapSphere(center, radius, includeTriggers, layerMask) ?? Array.Empty<Collider>();
}

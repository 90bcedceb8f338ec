using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// Keeps a few ball packs lying on dry land near where the player walks: once the world is loaded, and
/// again whenever one was picked up or the player left them far behind. Places are looked for a bounded
/// number of draws per frame.
/// </summary>
public sealed class BallPacks : Component
{
    public const int Count = 4, DrawsPerFrame = 8;
    public const float Near = 10f, Far = 45f, LeftBehind = 120f;

    public Map? map;
    public SceneObject? player;
    public SceneObject? template;

    private readonly List<SceneObject> packs = new();

    protected override void OnFrame()
    {
        if (!WorldGenerator.load_blocks || map == null || player == null || template == null) return;
        var at = player.Transform.Position;
        packs.RemoveAll(p => !SceneObject.IsAlive(p) || Vector3.Distance(p.Transform.Position, at) > LeftBehind && Discard(p));
        for (int draw = 0; draw < DrawsPerFrame && packs.Count < Count; draw++)
        {
            float angle = Rand.Range(0f, MathF.PI * 2), distance = Rand.Range(Near, Far);
            float x = at.X + MathF.Cos(angle) * distance, z = at.Z + MathF.Sin(angle) * distance;
            int height = map.GetMaxY((int)MathF.Floor(x + 0.5f), (int)MathF.Floor(z + 0.5f));
            if (height < SpigSpawn.MinHeight) continue;
            packs.Add(SceneObject.Instantiate(template, new Vector3(MathF.Round(x), height + 0.5f, MathF.Round(z)), Quaternion.Identity));
        }
    }

    private static bool Discard(SceneObject pack)
    {
        SceneObject.Destroy(pack);
        return true;
    }

    /// <summary>A crate of three capture balls on a glowing base, turning slowly; a trigger gives its balls to the hand.</summary>
    public static SceneObject Template(Scene scene)
    {
        var pack = new SceneObject(scene, "Ball pack") { Layer = CreatureLayers.Pickups }.MakeTemplate();
        var body = new SceneObject(scene, "Crate", pack.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        PropMeshes.Part(body.Transform, "Base", PropMeshes.Cube, Color.FromHex(0x8A5A2B), new Vector3(0, 0, 0), new Vector3(0.7f, 0.16f, 0.7f));
        PropMeshes.Part(body.Transform, "Rim", PropMeshes.Cube, Color.FromHex(0xF2B33D), new Vector3(0, 0.09f, 0), new Vector3(0.74f, 0.04f, 0.74f), glow: 0.35f);
        PropMeshes.Ball(body.Transform, new Vector3(-0.16f, 0.26f, -0.1f), 0.3f);
        PropMeshes.Ball(body.Transform, new Vector3(0.17f, 0.26f, -0.06f), 0.3f);
        PropMeshes.Ball(body.Transform, new Vector3(0, 0.26f, 0.18f), 0.3f);
        body.AddComponent(new Bob { height = 0.08f, speed = 2f, spin = 40f });
        pack.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        pack.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.6f, Center = new Vector3(0, 0.4f, 0) });
        pack.AddComponent<Balls>();
        return pack;
    }
}

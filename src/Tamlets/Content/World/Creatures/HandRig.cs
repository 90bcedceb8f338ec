/*
 * Assembles the first-person hand once, when the creature content is built, and leaves the
 * per-frame work to the components it wires together. The rig hangs from the camera and carries
 * the throwing, animation and pose components, while the arm, held ball and puff below it are the
 * objects they act on. Thrown balls are copied from a separate template, which launches and
 * removes itself through FlyForward. The pickup reach belongs to the player instead, so it doesn't
 * follow the camera's pitch.
 */
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// The player's hand in the first-person view, holding a capture ball low on the right: "Quibball" swings
/// it forward and throws a copy of the ball along the camera (<see cref="QuibBallGo"/>, <see cref="AnimationS"/>),
/// and a reach below the player, tagged "Hand", picks up the ball packs walked over.
/// </summary>
internal static class HandRig
{
    private static readonly Color skin = Color.FromHex(0xE0AC83), sleeve = Color.FromHex(0x3F6FB5);

    public static SceneObject Build(SceneObject camera, SceneObject player)
    {
        var scene = camera.Scene;
        var rig = new SceneObject(scene, "Hand rig", camera.Transform);
        // Kept inactive until the parts exist and the component fields are set; activating it
        // sooner would let components run on a half-built rig.
        rig.SetActive(false);
        rig.Transform.LocalPosition = new Vector3(0.4f, -0.34f, 0.78f);
        rig.Transform.LocalScale = new Vector3(0.8f);
        var handAnim = rig.AddComponent<AnimationController>();

        // HandPose overwrites this node's local position and rotation each frame and deactivates
        // it in the view from behind. The rig above it therefore holds the fixed offset and the
        // components, which keep running while the arm is hidden.
        var arm = new SceneObject(scene, "Arm", rig.Transform);
        PropMeshes.Part(arm.Transform, "Sleeve", PropMeshes.Cube, sleeve, new Vector3(0.03f, -0.12f, -0.2f), new Vector3(0.16f, 0.16f, 0.36f));
        PropMeshes.Part(arm.Transform, "Palm", PropMeshes.Cube, skin, new Vector3(0, -0.02f, 0.02f), new Vector3(0.14f, 0.07f, 0.16f));
        PropMeshes.Part(arm.Transform, "Thumb", PropMeshes.Cube, skin, new Vector3(-0.085f, 0.02f, 0.03f), new Vector3(0.04f, 0.05f, 0.1f));
        var held = new SceneObject(scene, "Held ball", arm.Transform);
        held.Transform.LocalPosition = new Vector3(0, 0.07f, 0.05f);
        PropMeshes.Ball(held.Transform, Vector3.Zero, 0.13f);
        var ballAnim = held.AddComponent<AnimationController>();

        var puff = new SceneObject(scene, "Throw puff", rig.Transform);
        puff.Transform.LocalPosition = new Vector3(0, 0.1f, 0.3f);
        var ps = puff.AddComponent<ParticleSystem>().Apply(new ParticleSetup
        {
            PlayOnEnable = false, Looping = false, Duration = 0.25f, EmissionRate = 60, Lifetime = 0.45f,
            StartSpeed = 1.4f, ConeAngle = 60, StartSize = 0.06f, EndSize = 0.01f,
            StartColor = Color.White.WithAlpha(0.8f), SimulateInWorld = false,
        });

        // A child of the camera, not of the rig, so the rig's 0.8 scale and the arm's swing don't
        // shift where a throw starts.
        var spawn = new SceneObject(scene, "Throw point", camera.Transform);
        spawn.Transform.LocalPosition = new Vector3(0.25f, -0.15f, 0.9f);
        rig.AddComponent(new QuibBallGo { quibball = ThrownBall(scene), point_go = spawn, quibball_off_on = held, camerarot = camera });
        rig.AddComponent(new AnimationS { anim_hand = handAnim, ball_anim = held, anim_ball = ballAnim, ps = puff, ps_go = ps });
        rig.AddComponent(new HandPose { arm = arm.Transform });
        HeldItem.Attach(arm.Transform, held, player.GetComponent<Tamlets.Generation.Builder>(), handAnim);
        rig.SetActive(true);

        // With both origins level, this 0.9 radius and a pack's 0.6 meet within about 1.45 units
        // horizontally, as the centres differ by 0.4 in height.
        var reach = new SceneObject(scene, "Hand reach", player.Transform) { Tag = Tags.Hand, Layer = CreatureLayers.Pickups };
        reach.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        reach.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.9f });
        return rig;
    }

    /// <summary>The thrown ball: flies under physics along the camera, tagged "TamletBall" so it recalls a companion it hits.</summary>
    private static SceneObject ThrownBall(Scene scene)
    {
        var ball = new SceneObject(scene, "Thrown ball") { Tag = Tags.TamletBall, Layer = CreatureLayers.Pickups }.MakeTemplate();
        PropMeshes.Ball(ball.Transform, Vector3.Zero, 0.26f);
        // FlyForward sets this body's velocity on a copy's first frame; without a body the ball
        // would not be launched.
        ball.AddComponent(new RigidBody { Mass = 0.3f });
        ball.AddComponent(new SphereCollider { Radius = 0.14f });
        ball.AddComponent<FlyForward>();
        return ball;
    }
}

using System.Numerics;
using Tamlets.Battle;
using Tamlets.Content.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;

namespace Tamlets.Content.Arena;

/// <summary>
/// The eight templates of a species form. Each template's root sits where the set-up's tables
/// put its copy; what it shows is moved inside it onto the arena floor, so the tables' heights and
/// the generated models' feet agree.
/// </summary>
internal static class FighterTemplateBuilder
{
    private const float BallRadius = 0.35f;
    /// <summary>Fighters stand twice their world size: the arena is seen from eight units back.</summary>
    public const float BodyScale = 2f;
    /// <summary>
    /// Every fighter is hit, and shoots, at the same height over the floor with the same volumes,
    /// whatever its model's size: a tall starter would otherwise take more of the enemy's balls and
    /// a small one dodge them, and the choice of starter would decide the first battle. The two
    /// sides shoot at heights more than a ball apart, so their balls pass instead of meeting head on.
    /// </summary>
    public const float HitHeight = 1.2f, PlayerHitRadius = 1.25f, EnemyHitRadius = 1.7f, ShieldMargin = 0.65f;
    public const float PlayerShotHeight = 1.6f, EnemyShotHeight = 0.8f;

    /// <summary>Milliseconds of template building a slice of the scene's build may take.</summary>
    public const double SliceMs = 3;

    /// <summary>Makes the eight templates of a species form under parent, one per step, and adds them to all.</summary>
    public static IEnumerable<object?> AddForm(Scene scene, Transform parent, string form, Dictionary<string, FighterTemplates> all)
    {
        BattleTables.TryPlayer(form, out var p);
        BattleTables.TryEnemy(form, out var e);
        var aoeEnemyAt = new Vector3(0, e.AreaY, -13);
        var hitAt = new Vector3(0, BattleTables.FloorY, -13);
        var t = all[form] = new FighterTemplates();
        // The effects before the model that casts them too, so no one step makes all of them for the first time.
        t.ball_player = Ball(scene, parent, form, Tags.PlayerBall, player: true);
        yield return null;
        t.aoe_player = Effect(scene, parent, form, TamletEffect.AreaAttack, p.AreaAttack, p.AreaRotation, 1.6f);
        yield return null;
        t.hit_enemy = Effect(scene, parent, form, TamletEffect.Hit, hitAt, Vector3.Zero, 1f);
        yield return null;
        t.non_shadow = PlayerModel(scene, parent, form, p);
        yield return null;
        t.enemy_non_shadow = EnemyModel(scene, parent, form, e);
        yield return null;
        t.ball_enemy = Ball(scene, parent, form, Tags.EnemyBall, player: false);
        yield return null;
        t.aoe_enemy = Effect(scene, parent, form, TamletEffect.AreaAttack, aoeEnemyAt, e.AreaRotation, 1.6f);
        yield return null;
        t.hit_player = Effect(scene, parent, form, TamletEffect.Hit, hitAt, Vector3.Zero, 1f);
        yield return null;
    }

    /// <summary>
    /// The position is set through Position but the turn through LocalEulerAngles, so a rotated
    /// parent would turn the template without moving it. Callers add their children after
    /// MakeTemplate has returned.
    /// </summary>
    private static SceneObject Root(Scene scene, Transform parent, string name, Vector3 at, Vector3 euler)
    {
        var root = new SceneObject(scene, name, parent);
        root.Transform.Position = at;
        root.Transform.LocalEulerAngles = euler;
        return root.MakeTemplate();
    }

    /// <summary>A child that undoes its parent's turn and stands on the floor, whatever the parent's height.</summary>
    private static SceneObject Grounded(SceneObject root, string name, Vector3 rootAt, Vector3 rootEuler)
    {
        // Local offsets are read in the root's turned axes, so the vertical drop is rotated by the
        // inverse turn as well; without that, a tilted root would push the child sideways. With a
        // root at height 5 and a floor at 1, the drop is (0, -4, 0) before the inverse turn, and
        // the root's own turn brings it back to straight down, ending at height 1. This assumes
        // that nothing above the root is turned or scaled.
        var child = new SceneObject(root.Scene, name, root.Transform);
        var undo = Quaternion.Inverse(MathX.Euler(rootEuler));
        child.Transform.LocalRotation = undo;
        child.Transform.LocalPosition = undo.Rotate(new Vector3(0, BattleTables.FloorY - rootAt.Y, 0));
        return child;
    }

    /// <summary>
    /// The visuals hang under the grounded child while EffectLife sits on the root, so the table's
    /// position and turn stay on the root without tilting the picture. The at and euler given to
    /// Grounded must be the ones given to Root, or the two no longer cancel.
    /// </summary>
    private static SceneObject Effect(Scene scene, Transform parent, string form, TamletEffect kind, Vector3 at, Vector3 euler, float life)
    {
        var root = Root(scene, parent, $"{kind} {form}", at, euler);
        root.AddComponent(new EffectLife { seconds = life });
        TamletEffects.Build(scene, form, kind, Grounded(root, "Ground", at, euler).Transform);
        return root;
    }

    /// <summary>
    /// Tag and player flag are separate arguments that must agree: the tag marks the object, while
    /// the flag reaches ballMove and picks the name. Gravity is off, so the body doesn't drop by
    /// itself.
    /// </summary>
    private static SceneObject Ball(Scene scene, Transform parent, string form, string tag, bool player)
    {
        var root = Root(scene, parent, (player ? "Ball " : "Enemy ball ") + form, Vector3.Zero, Vector3.Zero);
        root.Tag = tag;
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 0.2f;
        root.AddComponent(new SphereCollider { Radius = BallRadius });
        root.AddComponent(new ballMove { player_ball = player });
        TamletEffects.Build(scene, form, TamletEffect.Ball, root.Transform);
        return root;
    }

    private static SceneObject Shield(SceneObject owner, string form, Vector3 center, float radius)
    {
        var shield = new SceneObject(owner.Scene, "Shield", owner.Transform);
        shield.Transform.LocalPosition = center;
        shield.AddComponent(new SphereCollider { Radius = radius });
        // The dome is drawn to the collider's size and centre, so what blocks is what shows.
        var dome = new SceneObject(owner.Scene, "Dome", shield.Transform);
        float scale = radius / TamletEffects.ShieldRadius(form);
        dome.Transform.LocalScale = new Vector3(scale);
        dome.Transform.LocalPosition = -TamletEffects.ShieldCenter(form) * scale;
        TamletEffects.Build(owner.Scene, form, TamletEffect.Shield, dome.Transform);
        shield.SetActive(false);
        return shield;
    }

    /// <summary>
    /// An empty marker on the owner's local z axis; both fighters keep its transform as point_ball
    /// and reuse its local position for the ball's cast effect.
    /// </summary>
    private static SceneObject LaunchPoint(SceneObject owner, float height, float ahead)
    {
        var point = new SceneObject(owner.Scene, "Launch", owner.Transform);
        point.Transform.LocalPosition = new Vector3(0, height, ahead);
        return point;
    }

    /// <summary>
    /// Reuses the object TamletEffects.Build returns instead of wrapping it, so the local position
    /// set here replaces whatever that object had.
    /// </summary>
    private static SceneObject CastEffect(SceneObject owner, string form, TamletEffect kind, Vector3 local)
    {
        var effect = TamletEffects.Build(owner.Scene, form, kind, owner.Transform);
        effect.Transform.LocalPosition = local;
        effect.AddComponent(new EffectLife { seconds = 0.9f });
        effect.SetActive(false);
        return effect;
    }

    private static SceneObject PlayerModel(Scene scene, Transform parent, string form, PlayerPlacement row)
    {
        var root = Root(scene, parent, "Player " + form, row.Model, Vector3.Zero);
        float feet = BattleTables.FloorY - row.Model.Y, height = TamletModels.Height(form) * BodyScale;
        // First child: the point the enemy aims at and the battle camera follows.
        new SceneObject(scene, "Target", root.Transform).Transform.LocalPosition = new Vector3(0, feet + height * 0.6f, 0);
        var body = Body(root, form, feet);
        var hitAt = new Vector3(0, feet + HitHeight, 0);
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = PlayerHitRadius, Center = hitAt });
        var launch = LaunchPoint(root, feet + PlayerShotHeight, height * 0.45f + 0.5f);
        var f = new fighty
        {
            heroy = body,
            point_ball = launch.Transform,
            shield = Shield(root, form, hitAt, PlayerHitRadius + ShieldMargin),
            shiny = CastEffect(root, form, TamletEffect.AreaAttack, new Vector3(0, feet, 0)),
            shiny_ball = CastEffect(root, form, TamletEffect.Ball, launch.Transform.LocalPosition),
            ult = TamletKinds.Names.Contains(form) ? null : Ultimate(root, form),
        };
        root.AddComponent(f);
        f.Enabled = false;
        return root;
    }

    private static SceneObject EnemyModel(Scene scene, Transform parent, string form, EnemyPlacement row)
    {
        var at = new Vector3(0, row.ModelY, 0);
        var root = Root(scene, parent, "Enemy " + form, at, Vector3.Zero);
        root.Tag = Tags.Enemy;
        float feet = BattleTables.FloorY - row.ModelY, height = TamletModels.Height(form) * BodyScale;
        var body = Body(root, form, feet);
        var hitAt = new Vector3(0, feet + HitHeight, 0);
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = EnemyHitRadius, Center = hitAt });
        // A wider volume for the capture ball alone: a thrown ball need only come close.
        var zone = new SceneObject(scene, "Catch zone", root.Transform) { Tag = Tags.Enemy };
        zone.AddComponent(new SphereCollider { IsTrigger = true, Radius = MathF.Max(3f, height), Center = new Vector3(0, feet + height * 0.5f, 0) });
        var launch = LaunchPoint(root, feet + EnemyShotHeight, height * 0.6f + 0.6f);
        var l = new lookAt
        {
            anim_telo = body,
            point_ball = launch.Transform,
            enemy_shield = Shield(root, form, hitAt, EnemyHitRadius + ShieldMargin),
            pre_cast_aoe = CastEffect(root, form, TamletEffect.AreaAttack, new Vector3(0, feet, 0)),
            cast_ball = CastEffect(root, form, TamletEffect.Ball, launch.Transform.LocalPosition),
            ult = TamletKinds.Names.Contains(form) ? null : Ultimate(root, form),
        };
        root.AddComponent(l);
        l.Enabled = false;
        return root;
    }

    /// <summary>The fighter's model at its battle size, feet on the arena floor.</summary>
    private static SceneObject Body(SceneObject root, string form, float feet)
    {
        var body = new SceneObject(root.Scene, "Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, feet, 0);
        body.Transform.LocalScale = new Vector3(BodyScale);
        TamletModels.Build(root.Scene, form, body.Transform);
        return body;
    }

    /// <summary>The ultimate's carrier: a ring of projectiles high over the floor that rain down for a few seconds.</summary>
    private static SceneObject Ultimate(SceneObject owner, string form)
    {
        // The carrier keeps the owner's origin, and the shots hang below it at negative heights.
        var carrier = new SceneObject(owner.Scene, "Ultimate", owner.Transform);
        carrier.AddComponent<UltLive>();
        // One impact object serves all ten shots, so it is made once, before the loop.
        var impact = CastEffect(carrier, form, TamletEffect.Hit, Vector3.Zero);
        for (int i = 0; i < 10; i++)
        {
            // Shots are 36 degrees apart, alternating between an inner and an outer ring, with
            // three staggered heights. Shot 0 sits at (0, -1.6, 1.2); shot 1 at about (1.53, -2.1,
            // 2.10).
            float a = i * MathF.Tau / 10, r = i % 2 == 0 ? 1.2f : 2.6f;
            var shot = new SceneObject(owner.Scene, "Shot", carrier.Transform);
            shot.Transform.LocalPosition = new Vector3(MathF.Sin(a) * r, -1.6f - (i % 3) * 0.5f, MathF.Cos(a) * r);
            var body = shot.AddComponent<RigidBody>();
            body.Mass = 0.3f;
            shot.AddComponent(new SphereCollider { Radius = 0.3f });
            shot.AddComponent(new BallUlt { result = impact });
            TamletEffects.Build(owner.Scene, form, TamletEffect.Ultimate, shot.Transform);
        }
        carrier.SetActive(false);
        return carrier;
    }
}

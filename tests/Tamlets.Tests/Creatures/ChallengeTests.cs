/*
 * Drives the attack button against a wild tamlet and checks what it leads to: a battle, a panel or
 * a toast. The constructor builds a player with eyes, counters and button; each test then adds a
 * wild tamlet or a companion, sets the energy and calls Press. PlayerAI finds its target by a cast
 * from the eyes, and Select receives the chosen opponent. The aim, the companion, the opponent and
 * the energy are static fields, so they are reached through the types rather than through the
 * objects built here.
 */
using Select = Tamlets.Battle.Select;
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.UI;
using Physics = Tamlets.Engine.Physics.Physics;

namespace Tamlets.Tests.Creatures;

/// <summary>"AttackRay" at a wild tamlet: the player inside its own trigger volume, the camera at the eyes, a wild tamlet ahead.</summary>
public sealed class ChallengeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the world exists before Hidden creates scene
    /// objects below. Keep it first.
    /// </summary>
    private readonly CreatureWorld world = new();
    private readonly Select select;
    private readonly PlayerAI ai;
    private readonly SceneObject noEnergy = Hidden("No energy"), noCompanion = Hidden("No companion");
    private readonly QuibBallsCount counters;
    private readonly Toast toast;

    public ChallengeTests()
    {
        counters = world.Counters();
        toast = Toast.Build(new SceneObject("Canvas").AddComponent<Canvas>().Transform);
        select = new SceneObject("Select").AddComponent<Select>();
        var player = new SceneObject("Player") { Tag = Tags.Player, Layer = CreatureLayers.PlayerVolume };
        // The eyes, at height 1.6, are 0.7 from this centre and so well inside the radius of 2.5.
        // Each cast from them starts within this volume, which the attack has to ignore.
        player.AddComponent(new SphereCollider { IsTrigger = true, Radius = 2.5f, Center = new Vector3(0, 0.9f, 0) });
        var eyes = new SceneObject("Eyes", player.Transform);
        eyes.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var button = new SceneObject("AttackRay");
        button.AddComponent<AnimationController>();
        ai = (PlayerAI)player.AddComponent(new PlayerAI
        {
            ray_orig = eyes, pbc = counters, panel_no_energy = noEnergy, panel_no_glimbo = noCompanion, animaaaa = button,
            energy_pulse = new SceneObject("Energy counter").AddComponent<AnimationController>(),
        });
        world.Frames(1);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The rows at 150 and 250 lie on either side of the cast reach. The last row shows that a
    /// target comes first: with nothing aimed at, even a missing companion brings up no panel.
    /// </summary>
    [Theory]
    [InlineData("in reach", 150f, 1, true, 0, true, false, false)]
    [InlineData("out of reach", 250f, 1, true, 1, false, false, false)]
    [InlineData("no energy", 150f, 0, true, 0, false, true, false)]
    [InlineData("no companion", 150f, 3, false, 3, false, false, true)]
    [InlineData("nothing aimed at, no companion", 250f, 3, false, 3, false, false, false)]
    public void AttackRay(string _, float distance, int energy, bool companion, int energyAfter, bool started, bool noEnergyShown, bool noCompanionShown)
    {
        var wild = Wild("EvolveUtka", 6, distance);
        QuibBallsCount.count_of_energy = energy;
        if (companion) Companion("Dragon");
        // The aim is refreshed by running a frame, so this one is needed before aimed is read,
        // with no press yet.
        world.Frames(1);
        bool inReach = distance <= PlayerAI.CastReach;
        Assert.Equal(inReach, PlayerAI.aimed == wild.GetComponent<TamletCatch>());

        Press();

        // A press that hits nothing says so; one that hits a tamlet answers with a battle or a panel.
        Assert.Equal(inReach ? null : PlayerAI.MissText, toast.Current);
        Assert.Equal(energyAfter, QuibBallsCount.count_of_energy);
        // The opponent handed to Select is the wild object itself, not a copy, so it can be
        // compared by reference.
        Assert.Equal(started, Select.enemy_fighter_gm == wild);
        if (started)
        {
            Assert.Equal("EvolveUtka", select.enemy_choose);
            Assert.Equal("Dragon", select.player_glimbo);
            Assert.Equal(6, select.enemy_level);
            Assert.Equal(energyAfter.ToString(), Tamlets.Engine.Storage.Prefs.GetString("Energy"));
        }
        Assert.Equal(noEnergyShown, noEnergy.ActiveSelf);
        Assert.Equal(noCompanionShown, noCompanion.ActiveSelf);
        // Only the rows that missed go on. The tamlet is moved from 250 to 150, and the toast has
        // to vanish without another press.
        if (inReach) return;
        // The miss is taken down as soon as a tamlet comes into the aim.
        wild.Transform.Position = new Vector3(0, 1, 150);
        world.Frames(2);
        Assert.Null(toast.Current);
    }

    [Fact]
    public void A_species_the_arena_does_not_know_spends_no_energy()
    {
        var wild = Wild("Gryphon", 2, 20);
        QuibBallsCount.count_of_energy = 3;
        Companion("Dragon");
        var log = Log.Sink;
        // The log is muted because the unknown species may be reported there. The sink is static,
        // so it is restored even if the press throws.
        Log.Sink = _ => { };
        try { Press(); }
        finally { Log.Sink = log; }
        Assert.Equal(3, QuibBallsCount.count_of_energy);
        Assert.NotSame(wild, Tamlets.Battle.Select.enemy_fighter_gm);
    }

    [Fact]
    public void The_cast_passes_the_players_own_volume_and_the_companion()
    {
        var wild = Wild("Olen", 2, 20);
        var companion = Companion("Puck");
        // The companion stands at 6, between the player and the tamlet at 20, with a collider of
        // its own. Its layer is what lets the cast pass through to the tamlet.
        companion.Layer = CreatureLayers.Companion;
        companion.AddComponent(new CapsuleCollider { IsTrigger = true, Center = new Vector3(0, 0.8f, 0) });
        companion.Transform.Position = new Vector3(0, 0, 6);
        QuibBallsCount.count_of_energy = 5;
        var eyes = ai.ray_orig!.Transform;

        // Without the mask the cast would stop at once, inside the player's own volume.
        Assert.True(Physics.SphereCast(eyes.Position, 1, eyes.Forward, out var first, 200));
        Assert.Equal(0, first.Distance);
        Press();
        Assert.Same(wild, Select.enemy_fighter_gm);
        Assert.Equal(4, QuibBallsCount.count_of_energy);
    }

    [Fact]
    public void Nothing_is_challenged_while_paused()
    {
        var wild = Wild("Olen", 2, 20);
        Companion("Olen");
        QuibBallsCount.count_of_energy = 5;
        // Press still runs its two frames and the button still goes down, so only the zero time
        // scale can hold the challenge back.
        GameTime.TimeScale = 0;
        try { Press(); }
        finally { GameTime.TimeScale = 1; }
        Assert.Equal(5, QuibBallsCount.count_of_energy);
        Assert.Null(Select.enemy_fighter_gm);
        Assert.True(SceneObject.IsAlive(wild));
    }

    [Fact]
    public void A_destroyed_companion_counts_as_none()
    {
        Wild("Olen", 2, 20);
        // Nothing here clears PlayerAI.glimbo_player, so it still refers to the destroyed object.
        // A plain null reference test would take that for a living companion.
        SceneObject.Destroy(Companion("Olen"));
        world.Frames(1);
        QuibBallsCount.count_of_energy = 5;
        Press();
        Assert.True(noCompanion.ActiveSelf);
        Assert.Equal(5, QuibBallsCount.count_of_energy);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(0, 1)]
    public void The_attack_button_asks_for_attention_below_3_energy(int energy, int scale)
    {
        QuibBallsCount.count_of_energy = energy;
        world.Frames(1);
        // No press is involved: a single frame sets the number on both the button and the energy
        // counter. The change lies between 2, which gives 1, and 3, which gives 0.
        Assert.Equal(scale, ai.anim_but!.GetInteger("Scale"));
        Assert.Equal(scale, ai.energy_pulse!.GetInteger("Scale"));
    }

    [Fact]
    public void A_beaten_tamlet_shrinks_step_by_step_and_goes_at_a_tenth()
    {
        var wild = Wild("Olen", 2, 20);
        var scales = new List<float>();
        wild.GetComponent<TamletCatch>()!.Looser();
        // The limit of 200 frames keeps a tamlet that never goes from hanging the test; the check
        // after the loop then fails instead.
        for (int i = 0; i < 200 && SceneObject.IsAlive(wild); i++)
        {
            scales.Add(wild.Transform.LocalScale.X);
            world.Frames(1);
        }
        Assert.False(SceneObject.IsAlive(wild));
        // A uniform scale vector that gets shorter by 0.02 loses 0.02 / √3, about 0.0115, on each
        // axis. The range also forbids growth, and the small extra absorbs rounding.
        Assert.All(scales.Zip(scales.Skip(1)), p => Assert.InRange(p.First - p.Second, 0, 0.02f / MathF.Sqrt(3) + 1e-4f));
        // The scale is recorded before each frame, so the last value is the one just before the
        // tamlet went. It may exceed a tenth by up to one step, while the next check shows it did
        // not shrink to nothing.
        Assert.True(scales[^1] <= 0.1f + 0.02f);
        Assert.True(scales.Min() > 0.05f);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so PlayerAI sees a complete
    /// press and a second call would count as a new one.
    /// </summary>
    private void Press()
    {
        world.Rig.SetVirtualButton(PlayerAI.AttackButton, true);
        world.Frames(1);
        world.Rig.SetVirtualButton(PlayerAI.AttackButton, false);
        world.Frames(1);
    }

    /// <summary>
    /// Places a copy of the species' template straight ahead on the z axis, then gives it its level
    /// and the Select under test before any frame runs.
    /// </summary>
    private SceneObject Wild(string species, int level, float distance)
    {
        var wild = SceneObject.Instantiate(CreatureWorld.WildTemplate(species), new Vector3(0, 1, distance), Quaternion.Identity);
        wild.GetComponent<AnimalAI>()!.level_in_world = level;
        wild.GetComponent<TamletCatch>()!.select_gm = select;
        return wild;
    }

    /// <summary>
    /// The species is carried by the tag, which is what Select reports as player_glimbo. The
    /// companion takes effect through the static field, so a second call replaces the first.
    /// </summary>
    private static SceneObject Companion(string species)
    {
        var companion = new SceneObject("Companion") { Tag = species };
        PlayerAI.glimbo_player = companion;
        return companion;
    }

    /// <summary>
    /// Static because the field initialisers above call it, and those cannot use instance methods.
    /// The panels start inactive, so one found active was opened by the press.
    /// </summary>
    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}

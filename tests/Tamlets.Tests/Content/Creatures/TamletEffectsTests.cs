/*
 * Runs creature battle effects through a real engine loop to check that copies of a template work
 * on their own parts, that playing or stopping the main particle system carries over to its
 * layers, and that element and size follow the species. An effect is built into the scene, made a
 * template, instantiated, and then given frames by Run. State is read only after those frames,
 * since particles and motions advance with the loop.
 */
using Tamlets.Content.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Content.Creatures;

public class TamletEffectsTests
{
    private const float Dt = 1 / 60f;
    private readonly Scene scene = Scenes.Open("effects test", -1);
    private readonly EngineLoop loop = new();

    private void Run(float seconds)
    {
        // Plays whole frames until the time is covered: Run(Dt) is one frame and Run(Dt * 2) two.
        // Longer spans can gain a frame from rounding in the sum.
        for (float t = 0; t < seconds; t += Dt) loop.Frame(Dt);
    }

    /// <summary>
    /// AreaAttack comes twice, once for an evolved form and once for a base one.
    /// </summary>
    public static TheoryData<string, TamletEffect> Kinds() => new()
    {
        { "Dragon", TamletEffect.Ball },
        { "EvolveKaplya", TamletEffect.AreaAttack },
        { "Cherepaha", TamletEffect.Hit },
        { "EvolveIceDragon", TamletEffect.Ultimate },
        { "Olen", TamletEffect.Shield },
        { "EvolvePuck", TamletEffect.Aura },
        { "IceDragon", TamletEffect.AreaAttack },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_copy_of_an_effect_template_plays_on_its_own_parts_when_activated(string species, TamletEffect kind)
    {
        var template = TamletEffects.Build(scene, species, kind).MakeTemplate();
        Run(Dt);
        var copy = SceneObject.Instantiate(template);
        Run(0.15f);

        var main = copy.GetComponent<ParticleSystem>();
        Assert.NotNull(main);
        Assert.True(main!.AliveCount > 0, "the copy emits once active");
        var sync = copy.GetComponent<EffectSync>()!;
        // EffectSync holds references to parts. In a copy they must point at the copy's own, or
        // playing it would drive the template instead.
        Assert.Same(main, sync.main);
        var own = copy.GetComponentsInChildren<ParticleSystem>();
        Assert.All(sync.layers, l => Assert.Contains(l, own));
        var ownMotions = copy.GetComponentsInChildren<EffectMotion>();
        Assert.All(sync.motions, m => Assert.Contains(m, ownMotions));
        // Inactive parts are included because Assert.All passes on an empty list, which would hide
        // a template that had been playing.
        Assert.All(template.GetComponentsInChildren<ParticleSystem>(includeInactive: true), p => Assert.Equal(0, p.AliveCount));
    }

    [Fact]
    public void Playing_a_finished_one_shot_again_restarts_its_layers_and_its_spreading_ring()
    {
        var burst = SceneObject.Instantiate(TamletEffects.Build(scene, "Kaplya", TamletEffect.AreaAttack).MakeTemplate());
        var ring = burst.Transform.Find("ring")!;
        // Long enough for the ring to pass 80% of the area radius; its scale here is the measure
        // for the restart below.
        Run(0.45f);
        float spread = ring.LocalScale.X;
        Assert.True(spread > TamletEffects.AreaRadius * 0.8f, "the ring spreads toward the hit radius");
        // Lets emission end and the last particles die, so that Play below starts from a finished
        // effect.
        Run(2f);
        var main = burst.GetComponent<ParticleSystem>()!;
        Assert.False(main.IsPlaying);
        Assert.Equal(0, main.AliveCount);

        // Only the main system is played; the ring and the layers have to follow it.
        main.Play();
        Run(Dt * 2);
        Assert.True(ring.LocalScale.X < spread * 0.5f, "the ring starts small again");
        Assert.All(burst.GetComponent<EffectSync>()!.layers, l => Assert.True(l.IsPlaying));
    }

    [Fact]
    public void Stopping_a_looping_effect_stops_every_layer()
    {
        var aura = SceneObject.Instantiate(TamletEffects.Build(scene, "Olen", TamletEffect.Aura).MakeTemplate());
        Run(0.2f);
        // Stop is called on the main system alone, and the two frames after it let the layers
        // follow.
        aura.GetComponent<ParticleSystem>()!.Stop();
        Run(Dt * 2);
        Assert.All(aura.GetComponentsInChildren<ParticleSystem>(), p => Assert.False(p.IsPlaying));
    }

    /// <summary>
    /// Evolved names resolve as well as base ones, and IceDragon must give Ice although its name
    /// contains Dragon, which gives Fire.
    /// </summary>
    [Theory]
    [InlineData("Kaplya", TamletElement.Water)]
    [InlineData("EvolveUtka", TamletElement.Water)]
    [InlineData("Dragon", TamletElement.Fire)]
    [InlineData("IceDragon", TamletElement.Ice)]
    [InlineData("Olen", TamletElement.Leaves)]
    [InlineData("EvolvePuck", TamletElement.Leaves)]
    [InlineData("Cherepaha", TamletElement.Stone)]
    public void Each_species_fights_in_its_element(string species, TamletElement element) =>
        Assert.Equal(element, TamletEffects.Element(species));

    [Fact]
    public void Evolved_effects_are_bigger_and_denser_than_base_ones()
    {
        // Goes over the list of kinds, so a newly added species is checked too; its name is the
        // failure message for the particle comparison.
        foreach (var name in Tamlets.Creatures.TamletKinds.Names)
        {
            var evolved = Tamlets.Creatures.TamletKinds.Evolved(name);
            Assert.True(TamletEffects.BallRadius(evolved) > TamletEffects.BallRadius(name));
            Assert.True(TamletEffects.ShieldRadius(evolved) > TamletEffects.ShieldRadius(name));
            var a = TamletEffects.Build(scene, name, TamletEffect.Ball).GetComponent<ParticleSystem>()!;
            var b = TamletEffects.Build(scene, evolved, TamletEffect.Ball).GetComponent<ParticleSystem>()!;
            Assert.True(b.EmissionRate > a.EmissionRate && b.StartSize > a.StartSize, name);
        }
    }

    /// <summary>
    /// An unknown name must fail at Build with an ArgumentException rather than yield an empty
    /// effect.
    /// </summary>
    [Fact]
    public void A_name_that_is_no_form_gets_no_effect() =>
        Assert.Throws<ArgumentException>(() => TamletEffects.Build(scene, "Pikachu", TamletEffect.Ball));
}

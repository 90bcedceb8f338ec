/*
 * Loads the showcase scene as the game does and lets it run for ten simulated seconds, collecting
 * the pose states the animators pass through. Scenes are reset and registered before loading,
 * because LoadNow finds the scene by name.
 */
using Tamlets.Content;
using Tamlets.Content.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Tests.Content.Creatures;

public class TamletShowcaseSceneTests
{
    [Fact]
    public void The_showcase_stands_all_fourteen_forms_in_motion_with_their_icons_and_effects_playing()
    {
        Scenes.Reset();
        GameScenes.RegisterAll();
        var scene = Scenes.LoadNow(TamletShowcaseScene.Name);
        var loop = new EngineLoop();
        var animators = scene.FindComponents<TamletAnimator>();
        var states = new HashSet<int>();
        // States are gathered on each of the 600 frames, since a pose may come and go between any
        // two widely spaced samples.
        for (int i = 0; i < 600; i++)
        {
            loop.Frame(1 / 60f);
            foreach (var a in animators) states.Add(a.PoseState);
        }

        Assert.Equal(14, animators.Count);
        // Both sides are sorted, so the check is about which forms are present and not where they
        // stand.
        Assert.Equal(TamletModels.Forms.OrderBy(f => f), animators.Select(a => a.Name).OrderBy(n => n));
        Assert.True(states.Count >= 4, "the forms go through idle, walk, cast and shield");
        var icons = scene.FindComponents<Image>();
        Assert.Equal(14, icons.Count);
        // Each image is named after its form, and that name leads back to the cached icon it must
        // share.
        Assert.All(icons, i => Assert.Same(TamletIcons.Get(i.Name), i.Texture));
        Assert.Contains(scene.FindComponents<ParticleSystem>(), p => p.AliveCount > 0);
    }
}

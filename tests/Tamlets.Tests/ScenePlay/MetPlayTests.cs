/*
 * Checks how the book of met tamlets fills: the player's own species is caught from the start, a
 * wild one is entered when it stands in view, and a battle enters the enemy. The sightings go
 * through the live MetWatch, while the enemy's entry is read back through a fresh load.
 */
using Tamlets.Content.World;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.ScenePlay;

public sealed class MetPlayTests : FreshStatics
{
    [Fact]
    public void A_battle_puts_both_fighters_on_the_page_and_the_roster_its_own_as_caught()
    {
        var store = new MemoryPreferenceStore();
        WorldPlay.SeedNewWorld(store);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        var watch = SceneObject.FindComponent<MetWatch>()!;
        string mine = Tamlets.Creatures.TamletKinds.Names[0];
        Assert.True(watch.Book.Of(mine)!.caught);

        // A wild tamlet in view is seen where it stands; one behind the player is not.
        var wild = SceneObject.FindComponents<Tamlets.Creatures.AnimalAI>().Where(w => watch.Book.Of(w.Tag) == null).DistinctBy(w => w.Tag).Take(2).ToList();
        // Two species that are not in the book yet; with a shared tag, seeing one would also enter
        // the other.
        Assert.Equal(2, wild.Count);
        var eye = world.Camera.Transform;
        wild[0].Transform.Position = eye.Position + eye.Forward * 8;
        wild[1].Transform.Position = eye.Position - eye.Forward * 8;
        // Called directly, with no frame in between, so neither animal can move from where it was
        // put.
        watch.Look();
        Assert.Equal(Tamlets.Creatures.TamletsMet.WildAt(wild[0].Transform.Position.X, wild[0].Transform.Position.Z), watch.Book.Of(wild[0].Tag)?.first);
        Assert.Null(watch.Book.Of(wild[1].Tag));

        SceneObject.FindComponent<Tamlets.Battle.Select>()!.StartSelect(mine, "EvolveDragon", 2);
        world.Frames(40);

        var enemy = Tamlets.Creatures.TamletsMet.Load().Of("EvolveDragon");
        Assert.NotNull(enemy);
        // Fighting an enemy records where it was met but leaves it uncaught.
        Assert.Equal((Tamlets.Creatures.TamletsMet.InBattle, false), (enemy.first, enemy.caught));
    }
}

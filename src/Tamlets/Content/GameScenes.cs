using Tamlets.Content.Menu;
using Tamlets.Content.Showcase;
using Tamlets.Content.World;
using Tamlets.Content.WorldShowcase;
using Tamlets.Engine.Core;

namespace Tamlets.Content;

/// <summary>The game's scenes, registered in build order; the program starts in <see cref="StartScene"/>.</summary>
public static class GameScenes
{
    /// <summary>The scene a run starts in when no other is asked for.</summary>
    public static string StartScene => MenuScene.Name;

    /// <summary>
    /// Registers every scene. Build indices follow this order: the menu "Menu" at 0, the world
    /// scene "models" at 1 (the index the menu loads), then the tool scenes.
    /// </summary>
    public static void RegisterAll()
    {
        Scenes.Register(MenuScene.Name, MenuScene.Build);
        Scenes.Register(WorldScene.Name, WorldScene.Build);
        Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Scenes.Register(MenuTestScene.Name, MenuTestScene.Build);
        Scenes.Register(WorldShowcaseScene.Name, WorldShowcaseScene.Build);
        Scenes.Register(ShopShowcaseScene.Name, ShopShowcaseScene.Build);
        Scenes.Register(Creatures.TamletShowcaseScene.Name, Creatures.TamletShowcaseScene.Build);
        Arena.ArenaDemoScenes.Register();
    }
}

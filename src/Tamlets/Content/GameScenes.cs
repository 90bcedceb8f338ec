using Tamlets.Engine.Core;

namespace Tamlets.Content;

/// <summary>The game's scenes, registered in build order; the program starts in <see cref="StartScene"/>.</summary>
public static class GameScenes
{
    /// <summary>The scene a run starts in when no other is asked for.</summary>
    public static string StartScene => ShowcaseScene.Name;

    /// <summary>Registers every scene. Build indices follow this order, so the game's own scenes come first.</summary>
    public static void RegisterAll()
    {
        Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
    }
}

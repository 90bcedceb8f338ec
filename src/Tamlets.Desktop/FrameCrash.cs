using Tamlets.Engine.Core;

namespace Tamlets.Desktop;

/// <summary>
/// The game failed inside a frame. Before this is thrown the game was sent its pause and quit, so
/// it saved what it could; <see cref="Saved"/> says whether that went through.
/// </summary>
public sealed class FrameCrash(Exception error, bool saved)
    : Exception(saved
        ? "the game stopped on an error; what it could save was saved first"
        : "the game stopped on an error, and saving failed too", error)
{
    public bool Saved { get; } = saved;

    /// <summary>Runs frames; when one throws, lets the game save as on a close, then throws a <see cref="FrameCrash"/>.</summary>
    public static void Guard(EngineLoop loop, Action frames)
    {
        try
        {
            frames();
        }
        catch (Exception e)
        {
            throw new FrameCrash(e, TrySave(loop));
        }
    }

    private static bool TrySave(EngineLoop loop)
    {
        try
        {
            loop.AppPause(true);
            loop.AppQuit();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}

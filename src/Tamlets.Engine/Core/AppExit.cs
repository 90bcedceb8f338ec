namespace Tamlets.Engine.Core;

/// <summary>
/// The game's own way out (a Quit button): the program ends the run after the frame in which it
/// was asked, through the same pause and quit a closed window gets, so the game saves first.
/// </summary>
public static class AppExit
{
    public static bool Requested { get; private set; }

    static AppExit() => Statics.Register(StaticLife.Run, Reset);

    public static void Request() => Requested = true;

    public static void Reset() => Requested = false;
}

namespace Tamlets.Engine.Core;

/// <summary>
/// Game time as the frame loop sees it. All values are set by <see cref="EngineLoop"/>; inside a
/// physics-step callback <see cref="DeltaTime"/> is the physics step.
/// </summary>
public static class GameTime
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>At most this many physics steps run in one frame; a slower frame drops time.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>Scaled seconds of the current frame (the physics step inside a physics callback).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Multiplier of game time; 0 pauses game time and physics while real-time waits go on.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Frames completed since the loop started.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Scaled seconds since the loop started.</summary>
    public static double Time { get; internal set; }

    /// <summary>Real seconds since the loop started.</summary>
    public static double RealTime { get; internal set; }

    /// <summary>Frame rate the program is asked to hold; 0 or less means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    private static float timeScale = 1f;

    static GameTime() => Statics.Register(StaticLife.Run, Reset);

    /// <summary>Asks for a full garbage collection at the end of the frame.</summary>
    public static void RequestGarbageCollection() => gcRequested = true;

    internal static bool gcRequested;

    internal static void Reset()
    {
        DeltaTime = 0; UnscaledDeltaTime = 0; timeScale = 1f; FrameCount = 0;
        Time = 0; RealTime = 0; TargetFrameRate = 60; gcRequested = false;
    }
}

using System.Diagnostics;

namespace Tamlets.Engine.Core;

/// <summary>
/// Runs frames in a fixed order: input, physics steps, first-frame callbacks, per-frame callbacks,
/// routines, drawing, then queued destructions and scene loads. One thread; headless when no
/// renderer is given.
/// </summary>
public sealed class EngineLoop
{
    private double physicsAccumulator;
    private static readonly Action<Component> callFrame = static c => c.OnFrame();
    private static readonly Action<Component> callPhysics = static c => c.OnPhysicsStep();

    public IFrameInput? Input { get; set; }
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// While the scene is <see cref="Scene.BusyLoading"/>, frames run back to back for this many
    /// milliseconds and only the last one draws, so loading is paced by its work rather than by the
    /// drawing; the same frames run as without it. 0 (headless, tests) draws every frame.
    /// </summary>
    public double WorkSliceMs { get; set; }

    /// <summary>Milliseconds for <see cref="WorkSliceMs"/>; a test may drive it.</summary>
    public Func<double> Clock { get; set; } = static () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Called with the milliseconds of each frame of work, every frame of a loading slice apart
    /// (drawing included for the one that draws); null when nobody times them.
    /// </summary>
    public Action<double>? FrameTimed { get; set; }

    /// <summary>Physics steps run in the last frame (0 to <see cref="GameTime.MaxStepsPerFrame"/>).</summary>
    public int LastPhysicsSteps { get; private set; }

    /// <summary>Resets game time; call once before the first frame of a run or a test.</summary>
    public EngineLoop()
    {
        GameTime.Reset();
    }

    /// <summary>
    /// Runs one frame that lasted realDt real seconds; while the scene is loading and a work slice
    /// is set, first as many undrawn frames as fit in the slice, the first of them taking the time.
    /// </summary>
    public void Frame(float realDt)
    {
        if (realDt < 0) realDt = 0;
        var scene = Scene.Current;
        if (WorkSliceMs <= 0 || scene is not { BusyLoading: true })
        {
            RunFrame(realDt, draw: true, extra: false);
            return;
        }
        double start = Clock();
        bool extra = false;
        while (Scene.Current == scene && scene.BusyLoading && Clock() - start < WorkSliceMs)
        {
            RunFrame(extra ? 0 : realDt, draw: false, extra);
            extra = true;
        }
        RunFrame(extra ? 0 : realDt, draw: true, extra);
    }

    private void RunFrame(float realDt, bool draw, bool extra)
    {
        long started = FrameTimed != null ? Stopwatch.GetTimestamp() : 0;
        GameTime.FrameCount++;
        GameTime.UnscaledDeltaTime = realDt;
        GameTime.RealTime += realDt;
        float scaled = realDt * GameTime.TimeScale;
        GameTime.DeltaTime = scaled;
        GameTime.Time += scaled;

        if (extra) Input?.BeginExtraFrame();
        else Input?.BeginFrame(realDt);
        var scene = Scene.Current;
        if (scene != null)
        {
            StepPhysics(scene, scaled);
            scene.RunFirstFrames();
            scene.ForEachLive(callFrame);
        }
        Routines.Tick();
        // Last in the frame's work, so what a slice makes has its first frame in the next one.
        scene?.RunBuildSlice();
        if (scene != null && draw) Renderer?.RenderFrame(scene);
        scene?.ApplyDestroys();
        Scenes.ApplyRequestedLoad();
        if (GameTime.gcRequested)
        {
            GameTime.gcRequested = false;
            // Asked for between scenes of play (a battle's start and end): the collection also hands
            // the heap's free space back, so the resident size of a long session comes back down each time.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        FrameTimed?.Invoke(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private void StepPhysics(Scene scene, float scaled)
    {
        physicsAccumulator += scaled;
        int steps = 0;
        while (physicsAccumulator >= GameTime.PhysicsStep - 1e-7 && steps < GameTime.MaxStepsPerFrame)
        {
            physicsAccumulator -= GameTime.PhysicsStep;
            steps++;
            GameTime.DeltaTime = GameTime.PhysicsStep;
            Input?.BeginPhysicsStep();
            scene.ForEachLive(callPhysics);
            scene.Physics?.Step(GameTime.PhysicsStep);
            Input?.EndPhysicsStep();
            GameTime.DeltaTime = scaled;
        }
        // A slow frame drops the time it could not step instead of queueing it up.
        if (physicsAccumulator >= GameTime.PhysicsStep) physicsAccumulator %= GameTime.PhysicsStep;
        if (physicsAccumulator < 0) physicsAccumulator = 0;
        LastPhysicsSteps = steps;
    }

    /// <summary>True between a pause and the following resume.</summary>
    public bool Paused { get; private set; }

    /// <summary>Tells the loaded scene the app went to or returned from the background.</summary>
    public void AppPause(bool paused)
    {
        Paused = paused;
        Scene.Current?.BroadcastAppPause(paused);
    }

    /// <summary>
    /// Tells the loaded scene the app is quitting. An app still in the foreground is sent to the
    /// background first, so whatever components keep on pause is kept when the window closes too.
    /// </summary>
    public void AppQuit()
    {
        if (!Paused) AppPause(true);
        Scene.Current?.BroadcastAppQuit();
    }
}

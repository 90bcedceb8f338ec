namespace Tamlets.Engine.Core;

/// <summary>Input that the loop polls once per frame and brackets around each physics step.</summary>
public interface IFrameInput
{
    void BeginFrame(float realDt);
    void BeginPhysicsStep();
    void EndPhysicsStep();
}

/// <summary>Draws the scene: cameras with their hooks, then canvases, then the GUI pass.</summary>
public interface IFrameRenderer
{
    void RenderFrame(Scene scene);
}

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

    /// <summary>Physics steps run in the last frame (0 to <see cref="GameTime.MaxStepsPerFrame"/>).</summary>
    public int LastPhysicsSteps { get; private set; }

    /// <summary>Resets game time; call once before the first frame of a run or a test.</summary>
    public EngineLoop()
    {
        GameTime.Reset();
    }

    /// <summary>Runs one frame that lasted realDt real seconds.</summary>
    public void Frame(float realDt)
    {
        if (realDt < 0) realDt = 0;
        GameTime.FrameCount++;
        GameTime.UnscaledDeltaTime = realDt;
        GameTime.RealTime += realDt;
        float scaled = realDt * GameTime.TimeScale;
        GameTime.DeltaTime = scaled;
        GameTime.Time += scaled;

        Input?.BeginFrame(realDt);
        var scene = Scene.Current;
        if (scene != null)
        {
            StepPhysics(scene, scaled);
            scene.RunFirstFrames();
            scene.ForEachLive(callFrame);
        }
        Routines.Tick();
        if (scene != null) Renderer?.RenderFrame(scene);
        scene?.ApplyDestroys();
        Scenes.ApplyRequestedLoad();
        if (GameTime.gcRequested)
        {
            GameTime.gcRequested = false;
            GC.Collect();
        }
    }

    private void StepPhysics(Scene scene, float scaled)
    {
        physicsAccumulator += scaled;
        int steps = 0;
        while (physicsAccumulator >= GameTime.PhysicsStep - 1e-7 && steps < GameTime.MaxStepsPerFrame)
        {
            physicsAccumulator -= GameTime.PhysicsStep;
            steps++;
            GameTime.InPhysicsStep = true;
            GameTime.DeltaTime = GameTime.PhysicsStep;
            Input?.BeginPhysicsStep();
            scene.ForEachLive(callPhysics);
            scene.Physics?.Step(GameTime.PhysicsStep);
            Input?.EndPhysicsStep();
            GameTime.InPhysicsStep = false;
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

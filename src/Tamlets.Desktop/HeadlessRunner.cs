using System.Diagnostics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Desktop;

/// <summary>
/// Runs the game with no window and no Raylib call at all. Without --fixed-dt each frame steps one
/// period of the target frame rate, so game time moves as it would on screen, only faster.
/// </summary>
internal static class HeadlessRunner
{
    public static void Run(Options options, GameSession session, string scene, FrameStats stats, StopSignal stop)
    {
        var renderer = new TimedRenderer(new FrameRenderer());
        var loop = new EngineLoop { Renderer = renderer, Input = session.Rig };
        Screen.Focused = true;
        var work = new Stopwatch();
        using var pilot = options.Soak ? new SoakPilot(session.Rig) : null;
        var loading = new LoadingTimer();
        FrameCrash.Guard(loop, () =>
        {
            Scenes.LoadNow(scene);
            while ((options.Frames is not { } n || stats.Frames < n) && !stop.Requested && !AppExit.Requested)
            {
                float dt = options.FixedDt ?? 1f / (GameTime.TargetFrameRate > 0 ? GameTime.TargetFrameRate : 60);
                pilot?.BeforeFrame();
                work.Restart();
                loop.Frame(dt);
                double ms = work.Elapsed.TotalMilliseconds;
                stats.Add(ms);
                stats.AddPart("update_ms", ms - renderer.LastMs);
                stats.AddPart("draw_ms", renderer.LastMs);
                loading.Work(ms);
                loading.Track(Scene.Current);
            }
        });
        MemoryFigures.Record();
        loop.AppPause(true);
        loop.AppQuit();
    }
}

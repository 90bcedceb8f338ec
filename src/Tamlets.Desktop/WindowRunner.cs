using System.Diagnostics;
using Raylib_cs;
using Tamlets.Desktop.Devices;
using Tamlets.Desktop.Rendering;
using Tamlets.Content;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using EngineInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Desktop;

/// <summary>
/// Runs the game in a Raylib window: polls the devices, steps the loop, draws, and paces frames to
/// the player's frame cap (<see cref="Settings.FrameCap"/>). Work time per frame is the loop's frame (which draws)
/// plus handing the frame to the GPU; the wait for the next frame is left out.
/// </summary>
internal sealed class WindowRunner(Options options, GameSession session, string dataDir, TextWriter error)
{
    private const int DefaultWidth = 1280, DefaultHeight = 720;
    /// <summary>Setting: 1 when the last window was drawn by a software renderer.</summary>
    internal const string SoftwareRendererKey = "SoftwareRenderer";
    /// <summary>Longest frame time handed to the game, so a stalled window does not leap ahead.</summary>
    private const float MaxFrameSeconds = 1f / 3f;
    /// <summary>Work run per drawn frame while a scene loads; the rest of a 60 Hz frame goes to drawing.</summary>
    private const double LoadingSliceMs = 12;

    private readonly FramePacer pacer = new();
    private readonly WindowPlace place = new();
    private readonly LoadingTimer loadingTimer = new();
    private bool? vsync;
    private bool cursorLocked, cursorHidden;

    public void Run(string scene, FrameStats stats, StopSignal stop)
    {
        // Raylib crashes rather than fail when it finds no X server, so look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new DisplayException("no display to open a window on (DISPLAY is not set); try --headless or xvfb-run");
        RaylibLog.Install(error);
        // A software rasteriser pays for every sample (multisampling triples its frame time), and
        // the renderer is known only once a window is open, so the choice follows the last run's.
        bool software = session.Settings.GetInt(SoftwareRendererKey) == 1;
        var flags = ConfigFlags.ResizableWindow | (software || !Settings.Msaa.On ? 0 : ConfigFlags.Msaa4xHint);
        if (Settings.Vsync) flags |= ConfigFlags.VSyncHint;
        var saved = WindowPlace.Saved();
        var (width, height) = options.Window ?? (saved is { } w ? (w.Width, w.Height) : (DefaultWidth, DefaultHeight));
        OpenWindow(flags, width, height);
        if (options.Window == null && saved is { } at) WindowPlace.Restore(at);
        RaylibLog.Quiet();
        PadMappings.Load(dataDir, error);
        if (IsSoftware(RaylibLog.Renderer) != software) session.Settings.SetInt(SoftwareRendererKey, software ? 0 : 1);
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(Options.MinWidth, Options.MinHeight);
            using var backend = new RaylibBackend();
            using var audio = RaylibAudio.Open(error, SoundBank.Make);
            if (audio != null) Sounds.Backend = audio;
            RunLoop(backend, audio, scene, stats, stop);
        }
        finally
        {
            Sounds.Backend = SilentSoundBackend.Instance;
            place.Save();
            Raylib.CloseWindow();
        }
    }

    private static void OpenWindow(ConfigFlags flags, int width, int height)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Tamlets");
        if (!Raylib.IsWindowReady()) throw new DisplayException("could not open a window (is there a display with OpenGL 3.3?)");
    }

    /// <summary>Whether the GL renderer draws on the CPU (Mesa's llvmpipe and softpipe, SwiftShader, Windows' GDI fallback).</summary>
    internal static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    private void RunLoop(RaylibBackend backend, RaylibAudio? audio, string scene, FrameStats stats, StopSignal stop)
    {
        var renderer = new TimedRenderer(new FrameRenderer(backend));
        var loop = new EngineLoop { Renderer = renderer, Input = session.Rig, WorkSliceMs = LoadingSliceMs };
        loop.FrameTimed = ms =>
        {
            stats.AddWork(ms);
            loadingTimer.Work(ms);
        };
        session.Rig.Device = new RaylibInputDevice();
        UpdateScreen(loop);

        var frameClock = Stopwatch.StartNew();
        var work = new Stopwatch();
        FrameCrash.Guard(loop, () =>
        {
            Scenes.LoadNow(scene);
            for (bool closing = false; ;)
            {
                // The frame after a close request is the last, so --screenshot still gets its picture.
                closing |= Raylib.WindowShouldClose() || stop.Requested || AppExit.Requested;
                bool last = closing || options.Frames is { } n && stats.Frames + 1 >= n;
                float dt = options.FixedDt ?? MathF.Min((float)frameClock.Elapsed.TotalSeconds, MaxFrameSeconds);
                frameClock.Restart();
                UpdateScreen(loop);
                place.Track();
                ApplyCursor();

                work.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                loop.Frame(dt);
                audio?.Update();
                double frameMs = work.Elapsed.TotalMilliseconds;
                var (cameraMs, draws, triangles, farCulled) = backend.TakeDrawCounts();
                backend.EndFrame();
                Rlgl.DrawRenderBatchActive();
                SaveScreenshots(last);
                HandleFullscreenKey();
                Raylib.EndDrawing();
                double totalMs = work.Elapsed.TotalMilliseconds;
                stats.Add(totalMs);
                stats.AddPart("update_ms", frameMs - renderer.LastMs);
                stats.AddPart("draw_ms", renderer.LastMs);
                stats.AddPart("world_draw_ms", cameraMs);
                // With a software renderer most of the rasterising happens here, when the frame is handed over.
                stats.AddPart("present_ms", totalMs - frameMs);
                stats.AddPart("mesh_draws", draws);
                stats.AddPart("triangles", triangles);
                stats.AddPart("far_culled", farCulled);
                loadingTimer.Track(Scene.Current);

                if (last) break;
                ApplyFrameRate();
                pacer.Wait(Settings.FrameRate);
            }
        });
        MemoryFigures.Record();
        // Closing the window is the desktop form of the app going away: pause first, so the game saves.
        loop.AppPause(true);
        loop.AppQuit();
    }

    /// <summary>Size and focus of the window for the game; a change of focus pauses or resumes it.</summary>
    private static void UpdateScreen(EngineLoop loop)
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        bool focused = Raylib.IsWindowFocused();
        if (focused != Screen.Focused)
        {
            Screen.Focused = focused;
            loop.AppPause(!focused);
        }
        Screen.Fullscreen = Settings.Fullscreen.On;
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Screen.Fullscreen != borderless) Raylib.ToggleBorderlessWindowed();
    }

    private void ApplyCursor()
    {
        if (Screen.CursorLocked != cursorLocked)
        {
            cursorLocked = Screen.CursorLocked;
            if (cursorLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            cursorHidden = cursorLocked;
        }
        bool hide = cursorLocked || !Screen.CursorVisible;
        if (hide == cursorHidden) return;
        cursorHidden = hide;
        if (hide) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    private void ApplyFrameRate()
    {
        bool wantVsync = Settings.Vsync;
        if (vsync == wantVsync) return;
        vsync = wantVsync;
        if (wantVsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void SaveScreenshots(bool last)
    {
        if (EngineInput.GetButtonDown("Screenshot")) Screenshots.Save(Screenshots.NextPath(dataDir));
        if (last && options.Screenshot != null) Screenshots.Save(options.Screenshot);
    }

    private static void HandleFullscreenKey()
    {
        if (EngineInput.GetButtonDown("Fullscreen")) Settings.Fullscreen.On = !Settings.Fullscreen.On;
    }
}

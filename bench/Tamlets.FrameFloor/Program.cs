using System.Diagnostics;
using Raylib_cs;
using Tamlets.Content.WorldShowcase;
using Tamlets.Content;
using Tamlets.Desktop.Rendering;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;

// The renderer's floor beside the game's world frame, in one window: first frames of the world
// showcase scene drawn by the game's renderer, then frames of one full-screen flat quad. For each,
// the time of handing the frame over (where a software renderer rasterises) is timed; the figure
// is the ratio of the world's median to the floor's. Usage: [WIDTHxHEIGHT] [FRAMES], under a display
// (xvfb-run -a -s "-screen 0 1920x1080x24" for a virtual one).
var size = args.Length > 0 ? args[0].Split('x') : ["1280", "720"];
int width = int.Parse(size[0]), height = int.Parse(size[1]);
int frames = args.Length > 1 ? int.Parse(args[1]) : 300;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Tamlets frame floor");
if (!Raylib.IsWindowReady()) return 1;
try
{
    Prefs.Store = new MemoryPreferenceStore();
    Screen.Width = width;
    Screen.Height = height;
    Screen.Focused = true;
    GameScenes.RegisterAll();
    using var backend = new RaylibBackend();
    var loop = new EngineLoop { Renderer = new FrameRenderer(backend) };
    Scenes.LoadNow(WorldShowcaseScene.Name);

    var world = Measure(frames, () => loop.Frame(1f / 60), () =>
    {
        backend.TakeDrawCounts();
        backend.EndFrame();
    });
    var floor = Measure(frames, () => Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(140, 196, 238, 255)), () => { });
    Console.WriteLine($"{{\"size\":\"{width}x{height}\",\"frames\":{frames},\"world_present_ms\":{Figures(world)},\"floor_present_ms\":{Figures(floor)}," +
        $"\"ratio_p50\":{Median(world) / Median(floor):F2},\"ratio_min\":{world.Min() / floor.Min():F2}}}");
    return 0;
}
finally
{
    Raylib.CloseWindow();
}

// Warms up for a quarter of the frames, then times the hand-over of each frame.
static List<double> Measure(int frames, Action draw, Action finish)
{
    var presents = new List<double>();
    for (int i = 0; i < frames + frames / 4; i++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        draw();
        long start = Stopwatch.GetTimestamp();
        finish();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
        if (i >= frames / 4) presents.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
    return presents;
}

static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

static string Figures(List<double> values) => $"{{\"min\":{values.Min():F3},\"p50\":{Median(values):F3}}}";

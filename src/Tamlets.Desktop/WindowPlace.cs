using Raylib_cs;
using Tamlets.Engine.Storage;

namespace Tamlets.Desktop;

/// <summary>
/// Remembers where the window was and how big, windowed (a full screen run keeps the windowed
/// place from before), and puts the next run's window back there when that spot still lies on a
/// monitor.
/// </summary>
internal sealed class WindowPlace
{
    private (int x, int y, int w, int h)? last;

    public readonly record struct Place(int X, int Y, int Width, int Height);

    /// <summary>The place stored by an earlier run, if it is one a window can have.</summary>
    public static Place? Saved()
    {
        int w = (int)Settings.WindowWidth.Value, h = (int)Settings.WindowHeight.Value;
        if (w < Options.MinWidth || h < Options.MinHeight) return null;
        return new Place((int)Settings.WindowX.Value, (int)Settings.WindowY.Value, w, h);
    }

    /// <summary>Moves the window to place when its title bar would be on some monitor; else leaves it where the system put it.</summary>
    public static void Restore(Place place)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            if (OnMonitor(place, (int)at.X, (int)at.Y, mw, mh))
            {
                Raylib.SetWindowPosition(place.X, place.Y);
                return;
            }
        }
    }

    /// <summary>Whether a good part of the window's top edge lies within the monitor.</summary>
    internal static bool OnMonitor(Place p, int mx, int my, int mw, int mh) =>
        p.X + 100 <= mx + mw && p.X + p.Width - 100 >= mx && p.Y >= my && p.Y + 40 <= my + mh;

    /// <summary>Notes the windowed place of this frame.</summary>
    public void Track()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        last = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Stores the last windowed place; once, at the end of the run, rather than at every step of a drag.</summary>
    public void Save()
    {
        if (last is not { } p) return;
        Settings.WindowX.Value = p.x;
        Settings.WindowY.Value = p.y;
        Settings.WindowWidth.Value = p.w;
        Settings.WindowHeight.Value = p.h;
    }
}

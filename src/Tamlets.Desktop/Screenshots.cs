using System.Globalization;
using Raylib_cs;
using Tamlets.Engine.Platform;

namespace Tamlets.Desktop;

/// <summary>PNGs of the frame just drawn, read back before it is shown.</summary>
internal static class Screenshots
{
    /// <summary>Writes the back buffer to exactly path (Raylib picks the format by extension, so it writes beside it first).</summary>
    public static void Save(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + ".writing.png";
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, temp)) throw new IOException($"could not write the screenshot {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>A new file in the data folder's screenshots/ folder, named by the local time.</summary>
    public static string NextPath(string dataDir)
    {
        string stamp = PlatformServices.Clock.LocalNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(dataDir, "screenshots", $"tamlets-{stamp}.png");
    }
}

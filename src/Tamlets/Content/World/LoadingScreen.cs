using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Content.World;

/// <summary>
/// The loading screen of the world scene: the drifting sky, the game's name, the size of the world
/// being raised and a progress bar with its percentage. The world generator shows and hides it
/// and finds the bar under it.
/// </summary>
public static class LoadingScreen
{
    /// <summary>Columns the loading phase can build at most: one per pass.</summary>
    private const int LoadingPasses = 76;

    /// <summary>Makes the screen "Loading" on a canvas of its own, above the touch controls.</summary>
    public static SceneObject Create(Scene scene, int worldSize)
    {
        var root = new SceneObject(scene, "Loading");
        root.AddComponent<Canvas>().SortOrder = 100;

        var sky = new SceneObject(scene, "Sky", root.Transform);
        sky.AddComponent<LoadingSky>();

        var title = AddText(root, "Title", "Tamlets", 84, UiAnchor.Top, new Vector2(0, 130), new Vector2(900, 110));
        title.Color = Color.FromHex(0xFFFDF6);

        AddText(root, "World", Describe(worldSize), 28, UiAnchor.Top, new Vector2(0, 245), new Vector2(900, 40)).Color = Color.FromHex(0x24405E);

        var bar = new SceneObject(scene, "Progress", root.Transform);
        bar.AddComponent<UiRect>().At(UiAnchor.Bottom, new Vector2(0, -112), new Vector2(620, 40));
        var progress = bar.AddComponent<ProgressBar>();
        progress.ShowLabel = true;
        progress.LabelSize = 22;
        progress.CornerRadius = 6;
        progress.FillColor = Color.FromHex(0x7CC35A);
        progress.TrackColor = Color.FromHex(0x17314A, 0.75f);

        AddText(root, "Hint", "Raising the islands from the sea...", 22, UiAnchor.Bottom, new Vector2(0, -62), new Vector2(900, 36)).Color =
            Color.FromHex(0xF3F6FA);
        return root;
    }

    /// <summary>The world's size as players chose it in the menu, and how much land loading raises.</summary>
    public static string Describe(int worldSize)
    {
        string name = worldSize switch
        {
            3 => "Small world",
            4 => "Medium world",
            5 => "Large world",
            _ => "A single island",
        };
        int columns = Math.Min(ColumnsWithin(worldSize), LoadingPasses);
        return columns == 1 ? name : $"{name} - {columns} areas of land and sea";
    }

    /// <summary>The chunk columns (x, z) with x² + z² at most radius².</summary>
    public static int ColumnsWithin(int radius)
    {
        int count = 0;
        for (int z = -radius; z <= radius; z++)
            for (int x = -radius; x <= radius; x++)
                if (x * x + z * z <= radius * radius) count++;
        return count;
    }

    private static Text AddText(SceneObject root, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var o = new SceneObject(root.Scene, name, root.Transform);
        o.AddComponent<UiRect>().At(anchor, position, box);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.Size = size;
        return text;
    }
}

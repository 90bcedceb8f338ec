using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Menu;

/// <summary>
/// The menu's sky: a camera of its own, drawn first, that shows only a gradient card fixed in
/// front of it, so the main camera can draw the scenery over it without anything ever hiding
/// behind the card. The main camera fogs into the horizon colour.
/// </summary>
internal static class MenuBackdrop
{
    public const int SkyLayer = 30;
    public static readonly Color Zenith = Color.FromHex(0x3B6FB6);
    public static readonly Color High = Color.FromHex(0x79ADE0);
    public static readonly Color Horizon = Color.FromHex(0xCFE4F0);
    public static readonly Color Haze = Color.FromHex(0xF2DFC4);

    /// <summary>Adds the sky camera as a child of the main camera and sets the main camera to draw over it.</summary>
    public static void Add(Camera main)
    {
        var sky = new SceneObject(main.Owner.Scene, "Sky camera", main.Transform).AddComponent<Camera>();
        sky.FieldOfView = main.FieldOfView;
        sky.Depth = main.Depth - 1;
        sky.FarClip = 100;
        sky.SkyColor = Horizon;
        sky.CullingMask = 1 << SkyLayer;
        main.Clear = CameraClear.DepthOnly;
        main.CullingMask &= ~(1 << SkyLayer);
        main.SkyColor = Horizon;

        var card = new SceneObject(main.Owner.Scene, "Sky", sky.Transform) { Layer = SkyLayer };
        card.Transform.LocalPosition = new Vector3(0, 0, 10);
        card.AddComponent<MeshHolder>().SharedMesh = new BoxMeshBuilder()
            .Quad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, new Vector3(30, 6, 0), new Rect(0, 0, 1, 1), Color.White)
            .Build("Sky card");
        card.AddComponent<MeshRenderer>().Material = new Material("Sky", ShaderKind.Unlit) { MainTexture = Gradient() };
    }

    /// <summary>Deep blue overhead through pale blue to a warm haze at the bottom edge.</summary>
    private static Texture2D Gradient()
    {
        var t = new Texture2D(1, 64, "Sky gradient") { Filter = TextureFilter.Bilinear };
        for (int y = 0; y < t.Height; y++)
        {
            float k = y / (t.Height - 1f);
            var c = k < 0.45f ? Color.Lerp(Zenith, High, k / 0.45f)
                : k < 0.8f ? Color.Lerp(High, Horizon, (k - 0.45f) / 0.35f)
                : Color.Lerp(Horizon, Haze, (k - 0.8f) / 0.2f);
            t.SetPixel(0, y, c.ToColor32());
        }
        t.Apply();
        return t;
    }
}

using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Rendering;

/// <summary>What a camera clears its view to before drawing.</summary>
public enum CameraClear { SkyColor, DepthOnly, Nothing }

/// <summary>
/// A perspective view from its object's transform. Enabled cameras draw in order of
/// <see cref="Depth"/>, each running its before-render hooks, its meshes, then its after-render hooks.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }
    public CameraClear Clear { get; set; } = CameraClear.SkyColor;
    public Color SkyColor { get; set; } = Color.FromHex(0x87BFEA);
    /// <summary>Objects whose layer bit is set here are drawn.</summary>
    public int CullingMask { get; set; } = ~0;
    /// <summary>Part of the screen drawn into, in 0..1 of the window.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public event Action<Camera>? BeforeRender;
    public event Action<Camera>? AfterRender;

    /// <summary>The tag of the scene's main camera.</summary>
    public const string MainTag = "MainCamera";

    /// <summary>The camera tagged <see cref="MainTag"/> in the loaded scene, if any.</summary>
    public static Camera? Main
    {
        get
        {
            var o = Scene.Current?.FindWithTag(MainTag);
            return o?.GetComponent<Camera>();
        }
    }

    internal void RaiseBeforeRender() => BeforeRender?.Invoke(this);
    internal void RaiseAfterRender() => AfterRender?.Invoke(this);

    public float Aspect => Screen.Height <= 0 ? 16f / 9f : Screen.Width * Viewport.Width / (Screen.Height * Viewport.Height);

    /// <summary>World-to-view matrix (row-vector form), left-handed: +z ahead of the camera.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view;
        }
    }

    /// <summary>The screen point (pixels, y down; z = distance ahead) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        float x = v.Z != 0 ? v.X * f / (Aspect * v.Z) : 0;
        float y = v.Z != 0 ? v.Y * f / v.Z : 0;
        float vx = Viewport.X * Screen.Width, vy = Viewport.Y * Screen.Height;
        float vw = Viewport.Width * Screen.Width, vh = Viewport.Height * Screen.Height;
        return new Vector3(vx + (x + 1) / 2 * vw, vy + (1 - y) / 2 * vh, v.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, y down).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        float vw = Viewport.Width * Screen.Width, vh = Viewport.Height * Screen.Height;
        float nx = (screen.X - Viewport.X * Screen.Width) / vw * 2 - 1;
        float ny = 1 - (screen.Y - Viewport.Y * Screen.Height) / vh * 2;
        float t = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        var local = Vector3.Normalize(new Vector3(nx * t * Aspect, ny * t, 1));
        return (Transform.Position, Transform.TransformDirection(local));
    }
}

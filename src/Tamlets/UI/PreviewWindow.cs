using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// A hole in a screen through which a camera shows a 3D stage: the camera draws exactly in this
/// widget's rectangle, and only while the widget shows. Canvases draw after every camera, so the
/// screen around the hole is built so nothing covers it; the frame drawn here is the only thing on top.
/// </summary>
public sealed class PreviewWindow : Widget
{
    public Camera? camera;

    protected override void OnEnabled() => SetCamera(true);

    protected override void OnDisabled() => SetCamera(false);

    protected override void OnFrame() => Place();

    /// <summary>Puts the camera's viewport over the widget's rectangle on the screen.</summary>
    public void Place()
    {
        if (camera == null || Screen.Width <= 0 || Screen.Height <= 0) return;
        var r = ScreenRect;
        camera.Viewport = new Rect(r.X / Screen.Width, r.Y / Screen.Height, r.Width / Screen.Width, r.Height / Screen.Height);
    }

    private void SetCamera(bool on)
    {
        if (camera == null) return;
        camera.Enabled = on;
        if (on) Place();
    }

    protected override void Draw(IPainter painter)
    {
        float s = Scale;
        painter.StrokeRect(ScreenRect, UiTheme.Border, MathF.Max(1, 2 * s), UiTheme.Radius * s);
    }
}

/// <summary>Turns its object slowly about the vertical axis, so a preview shows every side.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 24f;

    protected override void OnFrame() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathX.Deg2Rad * GameTime.DeltaTime);
}

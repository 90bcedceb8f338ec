using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;

namespace Tamlets.Character;

/// <summary>
/// Keeps the camera on its object at the player's field of view, plus an offset for a camera that
/// frames its scene a little tighter (the battle's), so a change on the settings screen shows at once.
/// </summary>
public sealed class FieldOfViewSetting : Component
{
    public float Offset;
    private Camera? camera;

    protected override void OnCreate() => camera = GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (camera != null) camera.FieldOfView = Settings.FieldOfView.Value + Offset;
    }
}

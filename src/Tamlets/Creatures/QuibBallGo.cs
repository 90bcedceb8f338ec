using Tamlets.Engine.Core;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Creatures;

/// <summary>The hand rig's throw in the world: "Quibball" throws a copy of the ball along the camera, once per 3 s.</summary>
public sealed class QuibBallGo : Component
{
    public const string Button = "Quibball";
    public const float Cooldown = 3f;

    public SceneObject? quibball;
    public SceneObject? point_go;
    /// <summary>The ball shown in the hand while a throw is ready.</summary>
    public SceneObject? quibball_off_on;
    public SceneObject? camerarot;
    /// <summary>Seconds of cooldown left.</summary>
    public float time_off;

    protected override void OnFirstFrame()
    {
        camerarot ??= SceneObject.FindWithTag(Engine.Rendering.Camera.MainTag);
        time_off = 0;
    }

    protected override void OnFrame()
    {
        time_off -= GameTime.DeltaTime;
        if (GameInput.GetButtonDown(Button) && time_off <= 0 && PlayerAI.WorldInputFree) Throw();
        if (time_off <= 0) quibball_off_on?.SetActive(true);
    }

    private void Throw()
    {
        quibball_off_on?.SetActive(false);
        time_off = Cooldown;
        if (quibball == null) return;
        var at = (point_go ?? Owner).Transform.Position;
        var rotation = (camerarot ?? Owner).Transform.Rotation;
        SceneObject.Instantiate(quibball, at, rotation);
    }
}

using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Content.Player;

/// <summary>
/// Keeps the player still while the loading screen is up: no controls and no motors. A keyboard
/// cannot be hidden, and walking off the first column into unbuilt space would drop the player for
/// ever; and on a slow start the scene's build can outlast the player's fall, so a falling player
/// would pass the height of its column before the column was built and end up inside the ground.
/// When loading ends the player is set down on its column's top, if it hangs above it.
/// </summary>
public sealed class LoadingHold : Component
{
    private CharacterInputController? controller;
    private Component?[] motors = [];

    protected override void OnCreate()
    {
        // Off from the start: the loading flag is only reset when the world generator is created.
        controller = GetComponent<CharacterInputController>();
        motors = [GetComponent<CharacterMotor>(), GetComponent<CharacterMotorSwimming>()];
        Hold(true);
    }

    protected override void OnFrame()
    {
        if (!WorldGenerator.load_blocks) return;
        SetDown();
        Hold(false);
        Enabled = false;
    }

    private void Hold(bool hold)
    {
        if (controller != null) controller.Enabled = !hold;
        foreach (var motor in motors)
            if (motor != null) motor.Enabled = !hold;
    }

    private void SetDown()
    {
        if (Owner.Scene.FindComponent<Map>() is not { } map) return;
        var p = Transform.Position;
        int top = map.GetMaxY((int)MathF.Floor(p.X + 0.5f), (int)MathF.Floor(p.Z + 0.5f));
        // A cell's top face is half a unit above its centre; the player's position is its feet.
        float ground = top + 0.5f;
        if (top > 0 && p.Y > ground) Transform.Position = p with { Y = ground + 0.01f };
    }
}

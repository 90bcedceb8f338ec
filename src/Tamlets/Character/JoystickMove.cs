/*
 * Reads both axes each frame and either idles the animation or turns, animates and moves the
 * sprite, with facingRight kept in step with the sign of the X scale.
 */
using System.Numerics;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;

namespace Tamlets.Character;

/// <summary>A sprite that walks sideways and up and down with the joystick, mirrored to face where it goes.</summary>
public sealed class JoystickMove : Component
{
    private const float SPEED = 4f;

    private AnimationController? anim;
    private bool facingRight;

    protected override void OnFirstFrame()
    {
        anim = Owner.GetComponentInChildren<AnimationController>();
        // Takes the sprite as drawn facing right, since Flip only toggles from here.
        facingRight = true;
    }

    protected override void OnFrame()
    {
        float h = Input.GetAxis(InputNames.Horizontal), v = Input.GetAxis(InputNames.Vertical);
        if (h == 0 && v == 0)
        {
            anim?.SetInteger("Walk", 0);
            return;
        }
        // Purely vertical input leaves h at 0, so the last facing stays.
        if (h > 0 && !facingRight || h < 0 && facingRight) Flip();
        anim?.SetInteger("Walk", 1);
        Transform.Translate(new Vector3(h, v, 0) * (GameTime.DeltaTime * SPEED));
    }

    private void Flip()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -scale.X };
        facingRight = !facingRight;
    }
}

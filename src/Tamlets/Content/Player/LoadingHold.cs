using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Generation;

namespace Tamlets.Content;

/// <summary>
/// Keeps the player's controls off while the loading screen is up. A touch screen hides its controls
/// then; a keyboard cannot be hidden, and walking off the first column into unbuilt space would drop
/// the player forever. The motors still run, so the player falls onto the first column meanwhile.
/// </summary>
public sealed class LoadingHold : Component
{
    private CharacterInputController? controller;

    protected override void OnCreate()
    {
        // Off from the start: the loading flag is only reset when the world generator is created.
        controller = GetComponent<CharacterInputController>();
        if (controller != null) controller.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (controller == null || !WorldGenerator.load_blocks) return;
        controller.Enabled = true;
        Enabled = false;
    }
}

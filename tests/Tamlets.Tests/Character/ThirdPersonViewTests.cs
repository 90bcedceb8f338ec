using System.Numerics;
using Tamlets.Character;
using Tamlets.Content.Creatures;
using Tamlets.Content.World.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Character;

public sealed class ThirdPersonViewTests
{
    /// <summary>
    /// The worst place for a companion in the view from behind: as near as it comes (the edge of
    /// the player's near volume), straight behind the player, between the camera and the figure.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void From_behind_the_tallest_companion_close_behind_the_player_keeps_to_the_bottom_of_the_view(float pitch)
    {
        Scenes.Reset();
        Scenes.Open("third person", 0);
        var player = new SceneObject("Player");
        var eyes = new SceneObject("Camera", player.Transform);
        eyes.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        eyes.Transform.LocalRotation = MathX.Euler(pitch, 0, 0);
        var camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = 65;
        var view = eyes.AddComponent<ThirdPersonView>();
        view.Toggle();
        new EngineLoop().Frame(0.02f);

        float tallest = TamletModels.Forms.Max(TamletModels.Height);
        var feet = new Vector3(0, 0, -CreatureContent.NearRadius);
        float top = camera.WorldToScreenPoint(feet + new Vector3(0, tallest, 0)).Y / Screen.Height;
        Assert.True(top > 0.75f, $"the companion's head is {top:0.00} of the way down the view");
        // The player's own figure stays in sight below the crosshair.
        var head = camera.WorldToScreenPoint(new Vector3(0, 1.8f, 0));
        Assert.InRange(head.Y / Screen.Height, 0.5f, 0.95f);
    }
}

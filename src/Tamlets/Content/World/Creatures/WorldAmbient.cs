using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Generation;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// Gives the world its daylight ambient back once the player has a tamlet: the starter screen darkens the
/// ground and horizon for its previews, and however the choice is made the world must not stay dark.
/// </summary>
public sealed class WorldAmbient : Component
{
    public static readonly Color World = new(0.6691f, 0.6691f, 0.6691f, 1f);

    protected override void OnFrame()
    {
        if (!WorldGenerator.firts_tamlet_selected) return;
        var lighting = Owner.Scene.Service<Lighting>();
        if (lighting.AmbientGround == Color.Black || lighting.AmbientEquator == Color.Black)
        {
            lighting.AmbientSky = lighting.AmbientGround = World;
            lighting.AmbientEquator = Color.White;
        }
        Enabled = false;
    }
}

using Tamlets.Engine.Core;

namespace Tamlets.Battle;

/// <summary>
/// The eight templates of one species form: the player-side model, ball, area attack and the hit
/// shown on the enemy; the enemy-side model, ball, area attack and the hit shown on the player.
/// </summary>
public sealed class FighterTemplates
{
    public SceneObject non_shadow = null!, ball_player = null!, aoe_player = null!, hit_enemy = null!;
    public SceneObject enemy_non_shadow = null!, ball_enemy = null!, aoe_enemy = null!, hit_player = null!;
}

using Tamlets.Engine.UI;

namespace Tamlets;

/// <summary>The names of the game's sound cues, each generated in code by the sound bank (<c>Content.SoundBank</c>).</summary>
public static class SoundCues
{
    public const string Click = Button.ClickCue;
    public const string BallThrow = "ball_throw";
    public const string BallShot = "ball_shot";
    public const string AreaAttack = "area_attack";
    public const string Shield = "shield";
    public const string Ultimate = "ultimate";
    public const string Hit = "hit";
    public const string Critical = "critical";
    public const string Miss = "miss";
    public const string Capture = "capture";
    public const string Win = "win";
    public const string GameOver = "game_over";
    public const string Evolve = "evolve";
    public const string Coin = "coin";
    /// <summary>A refused purchase: too few coins or eggs.</summary>
    public const string Denied = "denied";
    public const string Dig = "dig";
    public const string Place = "place";
    public const string Splash = "splash";
    /// <summary>The world's endless background of wind and sea.</summary>
    public const string Ambient = "ambient";

    public const string StepGrass = "step_grass", StepSand = "step_sand", StepStone = "step_stone";
    public const string StepWood = "step_wood", StepLeaves = "step_leaves";

    /// <summary>The footstep on a block of this name; null for none (air, water, a missing block).</summary>
    public static string? Step(string? block) => block switch
    {
        null or "" or BlockKinds.Water => null,
        BlockKinds.Sand => StepSand,
        BlockKinds.Stone or BlockKinds.Cobblestone or BlockKinds.Bricks or BlockKinds.Glass or BlockKinds.Lamp => StepStone,
        BlockKinds.Wood or BlockKinds.Planks or BlockKinds.Cactus => StepWood,
        BlockKinds.Leaves => StepLeaves,
        _ => StepGrass,
    };
}

namespace Tamlets.Content;

/// <summary>The names of the game's sound cues, each generated in code by the sound bank.</summary>
public static class SoundCues
{
    public const string Click = "click";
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
}

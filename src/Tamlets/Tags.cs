namespace Tamlets;

/// <summary>
/// The tags the game's objects are found and told apart by, named once so the object that carries
/// a tag and the code that looks for it cannot spell it apart. The engine's own live with it:
/// <see cref="Engine.Rendering.Camera.MainTag"/> and <see cref="Engine.Core.SceneObject.Untagged"/>.
/// A tamlet's object is tagged with its species name.
/// </summary>
public static class Tags
{
    /// <summary>The player of the world scene.</summary>
    public const string Player = "Player";
    /// <summary>The world's event object: the ball and energy counters and the tutorial.</summary>
    public const string Event = "Event";
    /// <summary>The roster screen's canvas.</summary>
    public const string Bag = "Bag";
    /// <summary>The battle root, with the battle's controller.</summary>
    public const string BattleRoot = "GameController";
    /// <summary>The battle's HUD.</summary>
    public const string BattleHud = "Respawn";
    public const string PlayerBar = "BarPlayer", EnemyBar = "BarEnemy";
    /// <summary>The arena's floor tiles, which a thrown ball lands on.</summary>
    public const string ArenaFloor = "Finish";
    /// <summary>The capture glow at the enemy's feet.</summary>
    public const string CaptureAura = "Aure";
    /// <summary>The enemy fighter and its catch zone.</summary>
    public const string Enemy = "Enemy";
    /// <summary>The battle balls the player's fighter and the enemy throw.</summary>
    public const string PlayerBall = "Heroy", EnemyBall = "Enemy_Ball";
    /// <summary>The reach below the player that picks up ball packs.</summary>
    public const string Hand = "Hand";
    /// <summary>A ball the player threw in the world; it recalls a companion it hits.</summary>
    public const string TamletBall = "TamletBall";
}

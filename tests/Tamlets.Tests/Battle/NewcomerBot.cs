using Tamlets.Battle;
using Tamlets.Creatures;
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Input;

namespace Tamlets.Tests.Battle;

/// <summary>How one battle of the bot ended.</summary>
internal readonly record struct BotBattle(string Companion, string Wild, int LevelDifference, bool Won, float Seconds,
    int EnemyAttacks, int EnemyHits, int Presses);

/// <summary>
/// Plays real battles through the keyboard the way the battle hint teaches a newcomer: keep
/// circling with D, press the ball key, hold the shield while an enemy ball flies at you, drink the
/// health potion when low. At a newcomer's pace: one new key press at most every
/// <see cref="PressGap"/> seconds, and every reaction <see cref="Reaction"/> seconds after what it
/// answers. Its own choices draw from its own seeded source, the game's from the game's.
/// </summary>
internal sealed class NewcomerBot
{
    public const float PressGap = 0.25f, Reaction = 0.3f, LowHealth = 0.35f, GiveUpAfter = 180f;

    private readonly BattlePlay play;
    private readonly FakeDevice keys = new();
    private readonly Random own;
    private readonly InputBindings bindings;

    private float clock, nextPress, shieldAt = float.NaN, releaseAt = float.NaN, potionAt = float.NaN;
    private bool ballSeen, shieldHeld;
    private int presses;

    public NewcomerBot(BattlePlay play, int seed)
    {
        this.play = play;
        own = new Random(seed);
        bindings = play.Rig.Bindings;
        play.Rig.Device = keys;
    }

    /// <summary>One battle from the challenge to the enemy's or the companion's defeat; the capture is not played.</summary>
    public BotBattle Fight(string companion, string wild, int levelDifference)
    {
        ResetForBattle(companion, wild, levelDifference);
        play.Challenge();
        play.Frames(2);
        Tap("Submit1");
        play.Until(() => StartGame.game_is_start, 1, "the fight's start");
        int shots = 0, hits = 0;
        bool enemyBall = false, enemyArea = false;
        float start = clock;
        int hp = fighty.HP_player;
        while (!DamageCanvas.enemy_is_die && !fighty.player_die && clock - start < GiveUpAfter)
        {
            Step();
            bool visible = play.Root.enemy_ball?.ActiveSelf == true;
            bool area = play.Root.enemy_aoe?.ActiveSelf == true;
            if (visible && !enemyBall) shots++;
            if (area && !enemyArea) shots++;
            enemyBall = visible;
            enemyArea = area;
            if (fighty.HP_player < hp && !IsPotionJump(hp)) hits++;
            hp = fighty.HP_player;
        }
        bool won = DamageCanvas.enemy_is_die;
        var result = new BotBattle(companion, wild, levelDifference, won, clock - start, shots, hits, presses);
        LetGo();
        play.Root.EndGame(false);
        play.Frames(2);
        return result;
    }

    private static bool IsPotionJump(int before) => fighty.HP_player > before;

    private void ResetForBattle(string companion, string wild, int levelDifference)
    {
        BattlePlay.ResetBattleStatics();
        var serial = new Serial();
        serial.Save_Poushens(new Poushens { HP = 1, Metkost = 1, Crit = 1 });
        play.Rematch(companion, wild, TamletKinds.MinLevel + levelDifference);
        keys.Keys.Clear();
        ballSeen = shieldHeld = false;
        shieldAt = releaseAt = potionAt = float.NaN;
        presses = 0;
        // Which way round is the newcomer's whim.
        keys.Keys.Add(own.Next(2) == 0 ? Key.A : Key.D);
    }

    private void Step()
    {
        Look();
        Act();
        play.Frames(1);
        clock += Tamlets.Tests.ScenePlay.WorldPlay.Dt;
    }

    /// <summary>What the newcomer notices this frame; each answer is due one reaction later.</summary>
    private void Look()
    {
        bool ball = play.Root.enemy_ball?.ActiveSelf == true;
        if (ball && !ballSeen) { shieldAt = clock + Reaction; releaseAt = float.NaN; }
        if (!ball && ballSeen) { shieldAt = float.NaN; if (shieldHeld) releaseAt = clock + Reaction; }
        ballSeen = ball;
        bool low = fighty.HP_player <= fighty.max_HP * LowHealth;
        if (low && float.IsNaN(potionAt) && new Serial().GetCountPoushens(Serial.HpPotion) > 0) potionAt = clock + Reaction;
    }

    private void Act()
    {
        if (Due(releaseAt))
        {
            keys.Keys.Remove(bindings.KeyOf("Fire3"));
            shieldHeld = false;
            releaseAt = float.NaN;
        }
        if (clock < nextPress) return;
        if (Due(potionAt) && fighty.HP_player <= fighty.max_HP * LowHealth) Press("PotionHP");
        else if (Due(shieldAt))
        {
            Hold("Fire3");
            shieldHeld = true;
            shieldAt = float.NaN;
        }
        else if (!shieldHeld) Press("Fire2");
    }

    private bool Due(float at) => !float.IsNaN(at) && clock >= at;

    /// <summary>A key down for one frame: it is let go at the next act.</summary>
    private void Press(string action)
    {
        Hold(action);
        play.Frames(1);
        clock += Tamlets.Tests.ScenePlay.WorldPlay.Dt;
        keys.Keys.Remove(bindings.KeyOf(action));
        if (action == "PotionHP") potionAt = float.NaN;
    }

    private void Hold(string action)
    {
        keys.Keys.Add(bindings.KeyOf(action));
        nextPress = clock + PressGap;
        presses++;
    }

    private void Tap(string action)
    {
        keys.Keys.Add(bindings.KeyOf(action));
        play.Frames(1);
        keys.Keys.Remove(bindings.KeyOf(action));
        play.Frames(1);
    }

    private void LetGo() => keys.Keys.Clear();

    /// <summary>Plays battles over every species pair, cycling, at each level difference; prints the figures.</summary>
    public static IReadOnlyList<BotBattle> Sweep(IPreferenceStore store, int battlesPerDifference, int[] differences, int seed, Action<string> print)
    {
        var play = new BattlePlay(store);
        var bot = new NewcomerBot(play, seed);
        var all = new List<BotBattle>();
        var names = TamletKinds.Names;
        foreach (int d in differences)
        {
            var these = new List<BotBattle>();
            for (int i = 0; i < battlesPerDifference; i++)
                these.Add(bot.Fight(names[i % names.Count], names[i / names.Count % names.Count], d));
            all.AddRange(these);
            print(Summary($"level difference +{d}", these));
        }
        foreach (var companion in names)
            print(Summary("companion " + companion, all.Where(b => b.Companion == companion && b.LevelDifference == 0).ToList()));
        return all;
    }

    public static string Summary(string what, IReadOnlyList<BotBattle> battles)
    {
        if (battles.Count == 0) return what + ": no battles";
        int won = battles.Count(b => b.Won), shots = battles.Sum(b => b.EnemyAttacks), hits = battles.Sum(b => b.EnemyHits);
        float seconds = battles.Average(b => b.Seconds), pace = battles.Sum(b => b.Presses) / battles.Sum(b => b.Seconds);
        return $"{what}: won {won} of {battles.Count} ({100.0 * won / battles.Count:0}%), {seconds:0.0} s a battle, "
            + $"{100.0 * hits / Math.Max(1, shots):0}% of {shots} enemy attacks landed, {pace:0.0} presses a second";
    }
}

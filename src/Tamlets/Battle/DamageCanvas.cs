using System.Collections;
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.UI;

namespace Tamlets.Battle;

/// <summary>
/// The battle HUD that floats above the enemy: the enemy's health, the damage of the player's hits,
/// the pop-ups of damage numbers, critical hits and misses at shuffled places, and the defeat flag.
/// </summary>
public sealed class DamageCanvas : Component
{
    public const float ScaleText = 0.9223f;
    private const float GrowSpeed = 8.5f;

    public static int HP_enemy, maxHP_enemy, level_glimbo, levelENEMY;
    public static bool enemy_is_die;

    static DamageCanvas()
    {
        Statics.Register(StaticLife.Battle, () => enemy_is_die = false);
        // Each battle sets these before it reads them; only a test needs them back.
        Statics.Register(StaticLife.Run, () => HP_enemy = maxHP_enemy = level_glimbo = levelENEMY = 0);
    }

    public SceneObject min_10 = null!, min_ULT = null!, crit = null!, miss = null!;
    public Text text_level = null!, text_level_Enemy = null!;
    /// <summary>Pop-up places: x, y, z a local position on the HUD, w a turn about its z axis in degrees.</summary>
    public Vector4[] vector_text = new Vector4[5];

    public Text? min_10_text, min_ULT_text;
    public ProgressBar? pbp;
    public float scale_text = ScaleText;
    public int damage_deal;

    private static readonly Wait grow = Wait.Seconds(0.01f), hold = Wait.Seconds(0.2f), linger = Wait.Seconds(0.3f);

    public void StartCanvas(int level_enemy)
    {
        enemy_is_die = false;
        level_glimbo = new Serial().GetLevelOfTamlet(Select.player_choose_non_evolve);
        text_level.Value = SideTitle(Select.player_chose_now, level_glimbo);
        min_10_text = min_10.GetComponentInChildren<Text>(true);
        min_ULT_text = min_ULT.GetComponentInChildren<Text>(true);
        pbp = SceneObject.FindWithTag(Tags.EnemyBar)?.GetComponent<ProgressBar>();
        levelENEMY = level_enemy;
        text_level_Enemy.Value = SideTitle(Select.enemy_choose_now, level_enemy);
        HP_enemy = maxHP_enemy = BattleTables.EnemyHealth(Select.its_evolve_enemy, level_enemy);
        pbp?.SetValue(HP_enemy, maxHP_enemy);
        scale_text = ScaleText;
        foreach (var mark in new[] { min_10, miss, crit, min_ULT })
        {
            mark.Transform.LocalScale = Vector3.Zero;
            mark.SetActive(false);
        }
    }

    /// <summary>Applies one hit of the player: a ball (is_ball) or the area attack.</summary>
    public void minus_10(bool is_ball, bool is_poushen_crit)
    {
        min_10.SetActive(true);
        int level = level_glimbo;
        var (low, high) = is_ball ? BallBounds(level) : AreaBounds(level);
        damage_deal = Between(low, high);
        if (is_poushen_crit || RollCritical(level))
        {
            damage_deal *= 2;
            crit_();
        }
        else Sounds.Play(SoundCues.Hit);
        StartRoutine(scaling(min_10, damage_deal));
    }

    /// <summary>A ball's damage bounds at level L: low 8 to 10 plus L, high 12 to 13 plus 2L less 0 to 3.</summary>
    public static (int low, int high) BallBounds(int level) =>
        (Rand.Range(8, 11) + level, Rand.Range(12, 14) + 2 * level - Rand.Range(0, 4));

    /// <summary>The area attack's bounds at level L: low 4 to 6 plus L, high 8 to 9 plus L less 2 to 4; they can cross.</summary>
    public static (int low, int high) AreaBounds(int level) =>
        (Rand.Range(4, 7) + level, Rand.Range(8, 10) + level - Rand.Range(2, 5));

    /// <summary>
    /// A value between the bounds, low included and high excluded; equal bounds give low, and
    /// crossed bounds (high below low) give a value above high up to low.
    /// </summary>
    public static int Between(int low, int high) =>
        high >= low ? Rand.Range(low, high) : low - Rand.Range(0, low - high);

    /// <summary>A critical hit without the potion: chance 6 / (55 - L).</summary>
    public static bool RollCritical(int level) => Rand.Range(0, 55 - level) <= 5;

    public void minus_ULT()
    {
        min_ULT.SetActive(true);
        StartRoutine(scaling(min_ULT, 40));
    }

    public void miss_()
    {
        miss.SetActive(true);
        Sounds.Play(SoundCues.Miss);
        StartRoutine(scaling(miss, 0));
    }

    public void crit_()
    {
        crit.SetActive(true);
        Sounds.Play(SoundCues.Critical);
        StartRoutine(scaling(crit, 0));
    }

    /// <summary>What a health panel is headed with: "Olen · leaves · Level: 2"; the level alone for a name the game does not know.</summary>
    public static string SideTitle(string? species, int level)
    {
        string levelText = "Level: " + level;
        return TamletKinds.Names.Contains(TamletKinds.BaseOf(species ?? "")) ? TamletKinds.Title(species!) + TamletKinds.Separator + levelText : levelText;
    }

    /// <summary>Bound to an animation event of the enemy's defeat.</summary>
    public void Enemy_Die() => enemy_is_die = true;

    public IEnumerator scaling(SceneObject scaling_target, int damage)
    {
        if (scaling_target == min_10)
        {
            ChargeEnemyUltimate();
            if (min_10_text != null) min_10_text.Value = "-" + damage_deal;
            ApplyDamage(damage);
        }
        else if (scaling_target == min_ULT)
        {
            ChargeEnemyUltimate();
            yield return Wait.Seconds(Select.enemy_choose_now == "EvolveUtka" ? 0.3f : 0.7f);
            if (min_ULT_text != null) min_ULT_text.Value = damage + "!";
            ApplyDamage(damage);
        }
        var place = vector_text[0];
        scaling_target.Transform.LocalPosition = new Vector3(place.X, place.Y, place.Z);
        // On a screen canvas the widget's rectangle, not the transform, says where it draws.
        if (scaling_target.GetComponent<UiRect>() is { } rect) rect.Position = new Vector2(place.X, place.Y);
        scaling_target.Transform.LocalEulerAngles = new Vector3(0, 0, place.W);
        Random_Massiv(0);
        var full = new Vector3(ScaleText);
        while (true)
        {
            var t = scaling_target.Transform;
            t.LocalScale = MathX.MoveTowards(t.LocalScale, full, GrowSpeed * GameTime.DeltaTime);
            if (t.LocalScale.X >= scale_text) { yield return hold; break; }
            yield return grow;
        }
        if (scaling_target != miss) yield return linger;
        scaling_target.Transform.LocalScale = Vector3.Zero;
        scaling_target.SetActive(false);
    }

    private static void ChargeEnemyUltimate()
    {
        if (Select.its_evolve_enemy) lookAt.kd_ult += Rand.Range(5f, 10f);
    }

    private void ApplyDamage(int damage)
    {
        HP_enemy -= damage;
        if (HP_enemy <= 0) enemy_is_die = true;
        pbp?.SetValue(HP_enemy, maxHP_enemy);
    }

    /// <summary>
    /// Parks the place in entry index_last at the end, out of the shuffle, then swaps random pairs
    /// among the others, so the next pop-up never lands where the last one did.
    /// </summary>
    public void Random_Massiv(int index_last) => Shuffle(vector_text, index_last);

    public static void Shuffle(Vector4[] places, int index_last)
    {
        int last = places.Length - 1;
        (places[last], places[index_last]) = (places[index_last], places[last]);
        for (int i = 0; i < last; i++)
        {
            int a = Rand.Range(0, last), b = Rand.Range(0, last);
            (places[a], places[b]) = (places[b], places[a]);
        }
    }
}

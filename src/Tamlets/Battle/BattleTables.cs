using System.Numerics;
using Tamlets.Creatures;

namespace Tamlets.Battle;

/// <summary>Where one side's battle objects are copied for a species, looked up by its exact name.</summary>
public readonly record struct PlayerPlacement(Vector3 Model, Vector3 Ball, Vector3 AreaAttack, Vector3 AreaRotation, float TemplateY);

public readonly record struct EnemyPlacement(float AreaY, Vector3 AreaRotation, float ModelY);

/// <summary>
/// The fixed numbers of a battle: the two placement tables, the enemy's health by level and the
/// rewards of a win. Species names are matched exactly; a name outside a table has no row.
/// </summary>
public static class BattleTables
{
    /// <summary>Height of the arena floor's top; hit effects sit on it.</summary>
    public const float FloorY = -9.142f;

    private static readonly Vector3 Flat = Vector3.Zero, Down = new(-90, 0, 0), Up = new(90, 0, 0);
    private static readonly Vector3 Ball = new(0, 9.142f, -13);

    private static readonly Dictionary<string, PlayerPlacement> player = BuildPlayer();
    private static readonly Dictionary<string, EnemyPlacement> enemy = BuildEnemy();

    public static bool TryPlayer(string name, out PlayerPlacement row) => player.TryGetValue(name, out row);
    public static bool TryEnemy(string name, out EnemyPlacement row) => enemy.TryGetValue(name, out row);

    /// <summary>Every species form that both tables know: the seven base names and their evolved forms.</summary>
    public static IEnumerable<string> AllForms => TamletKinds.Names.Concat(TamletKinds.Names.Select(TamletKinds.Evolved));

    private static Dictionary<string, PlayerPlacement> BuildPlayer()
    {
        static PlayerPlacement Row(float modelY, float ballX, float aoeY, Vector3 aoeRot, float templateY) =>
            new(new Vector3(0, modelY, -15.5f), Ball with { X = ballX }, new Vector3(0, aoeY, -13), aoeRot, templateY);
        var rows = new Dictionary<string, PlayerPlacement>(StringComparer.Ordinal)
        {
            ["Dragon"] = Row(-8.9f, 0, -5.12f, Flat, -9.142f),
            ["Olen"] = Row(-8.9f, 0, -5.12f, Flat, -9.142f),
            ["IceDragon"] = Row(-8.9f, 10, -5.12f, Flat, -9.142f),
            ["Utka"] = Row(-7.54f, 0, -6f, Down, -9.142f),
            ["Kaplya"] = Row(-7.93f, 0, -7.37f, Flat, -9.142f),
            ["Puck"] = Row(-6.93f, 0, -7.37f, Down, -6.142f),
            ["Cherepaha"] = Row(-7.93f, 0, -6.37f, Down, -7.142f),
            ["EvolveKaplya"] = Row(-7.93f, 0, -7.37f, Down, -9.142f),
        };
        foreach (var name in new[] { "EvolveOlen", "EvolveDragon", "EvolveIceDragon", "EvolveUtka", "EvolvePuck", "EvolveCherepaha" })
            rows[name] = Row(-8.9f, 0, -7.5f, Down, -9.142f);
        return rows;
    }

    private static Dictionary<string, EnemyPlacement> BuildEnemy()
    {
        var rows = new Dictionary<string, EnemyPlacement>(StringComparer.Ordinal)
        {
            ["Utka"] = new(-7.49f, Down, -5.85f),
            ["Dragon"] = new(-8.93f, Down, -7.21f),
            ["IceDragon"] = new(-8.93f, Down, -7.21f),
            ["Olen"] = new(-8.93f, Down, -7.33f),
            ["Kaplya"] = new(-8.98f, Flat, -6.21f),
            ["Puck"] = new(-8.98f, Down, -5.08f),
            ["Cherepaha"] = new(-7.93f, Flat, -6.1f),
            ["EvolveUtka"] = new(-7.93f, Down, -7.49f),
        };
        foreach (var name in new[] { "EvolveDragon", "EvolveIceDragon", "EvolvePuck" }) rows[name] = new(-7.93f, Up, -7.62f);
        foreach (var name in new[] { "EvolveKaplya", "EvolveOlen", "EvolveCherepaha" }) rows[name] = new(-9.23f, Down, -7.49f);
        return rows;
    }

    /// <summary>
    /// The enemy's starting health. Plain tamlets have rows for levels 1 to 4, evolved ones for 5 to
    /// 9; levels 8 and 9 continue the evolved rows' step of 40. A level outside its kind's rows (only
    /// damaged data gives one) takes the nearest row, so every battle starts with positive health.
    /// </summary>
    public static int EnemyHealth(bool evolved, int level)
    {
        if (!evolved) return Math.Clamp(level, 1, 4) switch { 1 => 85, 2 => 100, 3 => 120, _ => 150 };
        return 250 + 40 * (Math.Clamp(level, 5, 9) - 5);
    }

    /// <summary>Eggs and coins of a win; d is the player's level minus the enemy's.</summary>
    public static (int eggs, int coins) Rewards(int d)
    {
        if (d == 0) return (7, 15);
        if (d < 0) return (7 - d, 15 - d);
        return (Math.Max(1, 7 - d), Math.Max(1, 15 - 2 * d));
    }
}

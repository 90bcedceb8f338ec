using Tamlets.Content.World;
using Tamlets.Engine.Core;

namespace Tamlets.Content.Arena;

/// <summary>
/// Tool scenes: the world scene with a battle challenged as soon as it has loaded. "arena" is a
/// plain fight, "arena-evolved" an evolved Dragon against an evolved IceDragon, "arena-capture" and
/// "arena-lose" shortcuts to the capture and to the game over.
/// </summary>
public static class ArenaDemoScenes
{
    public static readonly (string name, BattleDemo demo)[] All =
    [
        ("arena", new BattleDemo()),
        ("arena-evolved", new BattleDemo { companion = "Dragon", companionLevel = 5, wild = "EvolveIceDragon", wildLevel = 6, ultCharge = 100 }),
        ("arena-capture", new BattleDemo { companion = "Kaplya", wild = "Puck", enemyHealth = 8, hitAfter = 0.5f }),
        ("arena-lose", new BattleDemo { companion = "Cherepaha", wild = "Dragon", wildLevel = 3, playerHealth = 1 }),
    ];

    public static void Register()
    {
        foreach (var (name, demo) in All)
            Scenes.Register(name, scene =>
            {
                WorldScene.Build(scene);
                new SceneObject(scene, "Battle demo").AddComponent(new BattleDemo
                {
                    companion = demo.companion, wild = demo.wild, companionLevel = demo.companionLevel, wildLevel = demo.wildLevel,
                    enemyHealth = demo.enemyHealth, playerHealth = demo.playerHealth, ultCharge = demo.ultCharge, hitAfter = demo.hitAfter,
                });
            });
    }
}

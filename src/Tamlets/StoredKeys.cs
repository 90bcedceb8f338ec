namespace Tamlets;

/// <summary>
/// Every key the game keeps in its stores, named once so no two places can spell one apart. The
/// texts are what saved games hold: never change one. docs/save-format.md lists each key's owner,
/// format, default and what a damaged value becomes.
/// </summary>
public static class StoredKeys
{
    // preferences.db: the saved game.
    public const string Roster = "Inv";
    public const string Levels = "Json";
    public const string Potions = "Pousheni";
    public const string Companion = "Companion";
    public const string Met = "Met";
    public const string Coins = "Coins";
    public const string Eggs = "Egs";
    public const string Balls = "Balls", Energy = "Energy", Minute = "Minute", Hour = "Hour";
    public const string Blocks = "Blocks";
    public const string Trees = "Trees";
    public const string TerrainSeed = "First";
    public const string TerrainOffsetX = "First1", TerrainOffsetY = "First2";
    public const string WorldSeed = "WorldSeed";
    public const string TimeOfDay = "TimeOfDay";
    public const string StartSize = "StartSize";
    public const string Pers = "Pers";
    public const string Rate = "Rate";
    public const string PlayerFar = "PlayerFar";
    public const string Hotbar = "Hotbar";
    public const string Shadow = "Shadow";

    // settings.db: the player's settings, which a new game never clears. The engine's own
    // ("Input.*", "Audio.*", "Video.*", "Access.*") live with the engine's settings.
    public const string DayNight = "World.DayNight", DayMinutes = "World.DayMinutes";
    public const string StoreDetails = "Links.StoreDetails", BundleId = "Links.BundleId", Privacy = "Links.Privacy";
    public const string AdsGameId = "Ads.GameId";
}

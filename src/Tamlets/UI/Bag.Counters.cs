using System.Globalization;
using Tamlets.Creatures;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

public sealed partial class Bag
{
    /// <summary>Coins owned, never below 0; stored under "Coins" as a decimal string.</summary>
    public int coins;
    /// <summary>Eggs owned; stored under "Egs" as an integer.</summary>
    public int egs;

    public Text? coins_in_shop;
    public Text? couins_in_bag;
    public Text? text_egs;
    public Text? balls_in_bag;

    /// <summary>Coins become coins + delta, or 0 if that is 0 or less; shown and stored at once.</summary>
    public void SetCoins(int delta)
    {
        coins = Math.Max(0, coins + delta);
        ShowCoins();
        Prefs.SetString(StoredKeys.Coins, coins.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whether the player can pay <paramref name="count"/> coins.</summary>
    public bool IsCoins_Get(int count) => coins - count >= 0;

    /// <summary>Eggs become eggs + delta, without a lower bound: callers check first.</summary>
    public void Egs_Set(int delta)
    {
        egs += delta;
        Prefs.SetInt(StoredKeys.Eggs, egs);
        ShowEggs();
    }

    public void Set_Text_Balls(int count)
    {
        if (balls_in_bag != null) balls_in_bag.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The first frame's read: eggs (0 when absent), coins (0 when absent, and "0" stored), the balls.</summary>
    private void ReadCounters()
    {
        egs = ReadEggs();
        ShowEggs();
        if (ReadCoins() is int stored) coins = stored;
        else SetCoins(-coins);
        ShowCoins();
        Set_Text_Balls(QuibBallsCount.count_balls);
    }

    /// <summary>The stored eggs: an integer, or a decimal text an older save may hold; anything else is set aside.</summary>
    private static int ReadEggs()
    {
        if (!Prefs.HasKey(StoredKeys.Eggs)) return 0;
        const int none = int.MinValue;
        int stored = Prefs.GetInt(StoredKeys.Eggs, none);
        if (stored != none) return Engine.Storage.SetAside.Clamp(StoredKeys.Eggs, stored, 0, QuibBallsCount.MAX_COUNT, "number of eggs", asText: false);
        if (ParseCount(Prefs.GetString(StoredKeys.Eggs)) is int parsed) return Engine.Storage.SetAside.Clamp(StoredKeys.Eggs, parsed, 0, QuibBallsCount.MAX_COUNT, "number of eggs", asText: false);
        SetAside(StoredKeys.Eggs, "eggs");
        return 0;
    }

    /// <summary>
    /// The stored coins, or null when there are none to read: absent, an empty text, or a value
    /// that is not a whole number, which is set aside.
    /// </summary>
    private static int? ReadCoins()
    {
        if (!Prefs.HasKey(StoredKeys.Coins)) return null;
        string text = Prefs.GetString(StoredKeys.Coins);
        if (ParseCount(text) is int parsed) return Engine.Storage.SetAside.Clamp(StoredKeys.Coins, parsed, 0, QuibBallsCount.MAX_COUNT, "number of coins", asText: true);
        const int none = int.MinValue;
        if (text.Length == 0 && Prefs.GetInt(StoredKeys.Coins, none) is int whole and not none)
            return Engine.Storage.SetAside.Clamp(StoredKeys.Coins, whole, 0, QuibBallsCount.MAX_COUNT, "number of coins", asText: true);
        if (text.Length == 0 && float.IsNaN(Prefs.GetFloat(StoredKeys.Coins, float.NaN))) return null;
        SetAside(StoredKeys.Coins, "coins");
        return null;
    }

    private static int? ParseCount(string text) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : null;

    /// <summary>Sets an unreadable counter aside (its text kept on a side key, the player told once); it then reads as absent.</summary>
    private static void SetAside(string key, string what) =>
        Engine.Storage.SetAside.Keep(key, $"The saved {what} could not be read", "they start again from 0");

    private void ShowCoins()
    {
        string text = coins.ToString(CultureInfo.InvariantCulture);
        if (coins_in_shop != null) coins_in_shop.Value = text;
        if (couins_in_bag != null) couins_in_bag.Value = text;
    }

    private void ShowEggs()
    {
        if (text_egs != null) text_egs.Value = egs.ToString(CultureInfo.InvariantCulture);
    }
}

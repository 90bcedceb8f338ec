using System.Collections;
using System.Globalization;
using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;

namespace Tamlets.Creatures;

/// <summary>
/// Balls, energy and the tutorial hints; the counters are static, so every part reads the same
/// values. Energy refills by one every <see cref="RefillSeconds"/> of real time, and on launch and
/// resume by the minutes the wall clock moved on since the app was left.
/// </summary>
public sealed partial class QuibBallsCount : Component
{
    public const int MaxEnergy = 5, StartBalls = 5;
    /// <summary>Real seconds per refilled energy point.</summary>
    public const float RefillSeconds = 180f;
    /// <summary>Minutes per energy point earned away: at launch, and (slower) on a resume.</summary>
    public const int LaunchMinutesPerPoint = 6, ResumeMinutesPerPoint = 10;
    /// <summary>The most of a counter (balls, coins, eggs) that play could ever gather; far beyond any real game.</summary>
    public const int MAX_COUNT = 100_000_000;

    /// <summary>Capture balls owned.</summary>
    public static int count_balls;
    /// <summary>Energy, 0 to 5.</summary>
    public static int count_of_energy;
    /// <summary>The tutorial is running.</summary>
    public static bool is_instr_is_going;

    static QuibBallsCount()
    {
        // A scene load stops the tutorial's routine with the scene.
        Statics.Register(StaticLife.Scene, () => is_instr_is_going = false);
        // Read from the save as the world loads; only a test needs them back.
        Statics.Register(StaticLife.Run, () => count_balls = count_of_energy = 0);
    }

    /// <summary>Shows the energy; set in the scene.</summary>
    public Text? text_enrgy;
    /// <summary>Shows the ball count on the world interface; set in the scene.</summary>
    public Text? text_balls;
    /// <summary>The refill routine is running.</summary>
    public bool is_cor_ACTIVE;
    /// <summary>The roster screen's object, set in the scene; its roster screen shows the ball count.</summary>
    public SceneObject? Bagg;
    public IRosterScreen? bag_cs;

    private Routine? refill;

    public int GetCountBalls() => count_balls;
    public bool is_balls_enough() => count_balls > 0;

    public void IncreaseCountBalls(int count_plus)
    {
        count_balls += count_plus;
        StoreBalls();
    }

    public void DecreaseCountBalls()
    {
        count_balls--;
        StoreBalls();
    }

    /// <summary>
    /// Changes the energy by i when the result stays within 0 to 5; spending starts the refill first
    /// when it is not running. The energy is stored and shown in every case, a refused change too.
    /// </summary>
    public void Inc_Dec_Energy(int i)
    {
        if (i < 0 && !is_cor_ACTIVE) StartRefill();
        int next = count_of_energy + i;
        if (next >= 0 && next <= MaxEnergy) count_of_energy = next;
        StoreEnergy();
        Text_energy();
    }

    /// <summary>Fills the energy and stops the refill; the tutorial, which runs on this component too, goes on.</summary>
    public void SetAll_Energy()
    {
        count_of_energy = MaxEnergy;
        StoreEnergy();
        Text_energy();
        is_cor_ACTIVE = false;
        StopRoutine(refill);
        refill = null;
    }

    public void Text_energy()
    {
        if (text_enrgy != null) text_enrgy.Value = count_of_energy.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The refill: one point every <see cref="RefillSeconds"/> of real time until the meter is full.</summary>
    public IEnumerator increse_energy()
    {
        is_cor_ACTIVE = true;
        yield return Wait.RealSeconds(RefillSeconds);
        Inc_Dec_Energy(+1);
        if (count_of_energy >= MaxEnergy)
        {
            is_cor_ACTIVE = false;
            refill = null;
            yield break;
        }
        is_cor_ACTIVE = true;
        StartRefill();
    }

    // The counters' writes go to the store in one commit.
    protected override void OnFirstFrame() => Prefs.InTransaction(() =>
    {
        Bagg ??= SceneObject.FindWithTag(Tags.Bag);
        bag_cs = Bagg?.GetComponent<IRosterScreen>();
        count_balls = ReadCounter(StoredKeys.Balls, "number of balls", 0, MAX_COUNT);
        count_of_energy = ReadCounter(StoredKeys.Energy, "energy", 0, MaxEnergy);
        CatchUp(LaunchMinutesPerPoint, storeOnHourChange: true);
        Text_energy();
        if (count_of_energy <= MaxEnergy - 1) StartRefill();
        StoreEnergy();
        ShowBalls();
    });

    protected override void OnAppPause(bool paused)
    {
        if (paused) RememberClock();
        else
        {
            CatchUp(ResumeMinutesPerPoint, storeOnHourChange: false);
            Text_energy();
        }
    }

    protected override void OnAppQuit() => RememberClock();

    private void RememberClock()
    {
        StoreEnergy();
        var now = PlatformServices.Clock.LocalNow;
        Prefs.SetString(StoredKeys.Minute, now.Minute.ToString(CultureInfo.InvariantCulture));
        Prefs.SetString(StoredKeys.Hour, now.Hour.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Credits the minutes since the app was left, within the same hour of the day; another hour fills
    /// the meter. An earlier minute (another day) would give a negative credit: the meter is clamped
    /// to 0..5 instead of going below 0.
    /// </summary>
    private void CatchUp(int minutesPerPoint, bool storeOnHourChange)
    {
        if (!TryReadClock(out int minute, out int hour)) return;
        var now = PlatformServices.Clock.LocalNow;
        if (hour != now.Hour)
        {
            SetAll_Energy();
            if (storeOnHourChange) StoreEnergy();
            return;
        }
        int credited = count_of_energy + (now.Minute - minute) / minutesPerPoint;
        if (credited > MaxEnergy) SetAll_Energy();
        else count_of_energy = Math.Max(0, credited);
    }

    /// <summary>
    /// The clock stored when the app was last left; false when none was. One that is no time of day
    /// (an hour of 99, a minute of -1, text) is set aside, hour and minute together, and credits nothing.
    /// </summary>
    private static bool TryReadClock(out int minute, out int hour)
    {
        hour = minute = 0;
        // The minute is stored first: a game stopped between the two leaves one alone, which is no damage.
        if (!Prefs.HasKey(StoredKeys.Hour) || !Prefs.HasKey(StoredKeys.Minute)) return false;
        string hourText = Prefs.Store.GetText(StoredKeys.Hour) ?? "", minuteText = Prefs.Store.GetText(StoredKeys.Minute) ?? "";
        if (TryParse(Prefs.GetString(StoredKeys.Minute), out minute) && minute is >= 0 and < 60
            && TryParse(Prefs.GetString(StoredKeys.Hour), out hour) && hour is >= 0 and < 24)
            return true;
        Engine.Storage.SetAside.KeepAll([StoredKeys.Hour, StoredKeys.Minute],
            $"The saved time the game was left ({Engine.Storage.SetAside.Quote(hourText)} h {Engine.Storage.SetAside.Quote(minuteText)} min) is no time of day",
            "no energy is refilled for the time away");
        return false;
    }

    private static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// A counter as stored; absent gives the start value 5 (stored). Text that does not parse counts as
    /// absent and is set aside first; a value outside the range is set aside and the nearest within used.
    /// </summary>
    private static int ReadCounter(string key, string what, int min, int max)
    {
        string text = Prefs.GetString(key);
        if (TryParse(text, out int value))
            return Engine.Storage.SetAside.Clamp(key, value, min, max, what, asText: true);
        if (text.Length > 0) SetAside(key, text);
        Prefs.SetString(key, StartBalls.ToString(CultureInfo.InvariantCulture));
        return StartBalls;
    }

    /// <summary>Sets an unreadable counter aside (its text kept on a side key, the player told once).</summary>
    private static void SetAside(string key, string text) =>
        Engine.Storage.SetAside.Keep(key, $"The saved {key.ToLowerInvariant()} count {Engine.Storage.SetAside.Quote(text)} is not a whole number",
            $"it starts again at {StartBalls}");

    private void StartRefill() => refill = StartRoutine(increse_energy());

    private void StoreEnergy() =>
        Prefs.SetString(StoredKeys.Energy, Math.Clamp(count_of_energy, 0, MaxEnergy).ToString(CultureInfo.InvariantCulture));

    private void StoreBalls()
    {
        Prefs.SetString(StoredKeys.Balls, count_balls.ToString(CultureInfo.InvariantCulture));
        ShowBalls();
    }

    private void ShowBalls()
    {
        bag_cs?.Set_Text_Balls(count_balls);
        if (text_balls != null) text_balls.Value = count_balls.ToString(CultureInfo.InvariantCulture);
    }
}

/*
 * Checks the day cycle, from its pure curves of light, sky and sun over a time of day to the
 * settings and stored time behind it. The curve tests only call functions, while the storage tests
 * put an in-memory store behind static state and read back both the value and what was left in the
 * store. Damaged values must fall back to a default, with the bad value kept under a suffixed key.
 */
using Tamlets.Engine.Storage;
using Tamlets.World;

namespace Tamlets.Tests.World;

public sealed class DayCycleTests : FreshStatics
{
    [Fact]
    public void The_day_factor_is_full_at_noon_at_its_floor_at_midnight_and_between_and_alike_at_dawn_and_dusk()
    {
        // Time is a fraction of a day counted from midnight, so 0.25 is dawn, 0.5 noon and 0.75
        // dusk.
        float dawn = DayCycle.DayFactor(0.25f), noon = DayCycle.DayFactor(0.5f), dusk = DayCycle.DayFactor(0.75f), midnight = DayCycle.DayFactor(0f);
        Assert.Equal(1f, noon, 4);
        Assert.Equal(DayCycle.NightFloor, midnight, 4);
        Assert.Equal(dawn, dusk, 4);
        Assert.InRange(dawn, 0.3f, 0.7f);
        // It never jumps: a minute of a ten-minute day moves it by little.
        for (float t = 0; t < 1; t += 0.001f)
            Assert.True(MathF.Abs(DayCycle.DayFactor(t + 0.001f) - DayCycle.DayFactor(t)) < 0.02f, $"a jump at {t}");
    }

    [Fact]
    public void The_sky_is_noon_blue_by_day_dark_with_stars_at_night_and_warm_at_dawn()
    {
        Assert.Equal(Tamlets.Content.World.WorldScene.Sky, DayCycle.Horizon(0.5f));
        var night = DayCycle.Horizon(0f);
        Assert.True(night.R + night.G + night.B < 0.5f, $"the night sky should be dark, is {night}");
        var dawn = DayCycle.Horizon(0.25f);
        Assert.True(dawn.R > dawn.B, $"the dawn horizon should be warm, is {dawn}");
        Assert.Equal(1f, DayCycle.NightSky(0f), 3);
        Assert.Equal(0f, DayCycle.NightSky(0.5f), 3);
        Assert.True(DayCycle.SunToward(0.5f).Y > 0.9f && DayCycle.SunToward(0f).Y < -0.9f);
        // The lit meshes' light comes from above by day and by night (the moon's), never from below.
        Assert.All(new[] { 0f, 0.2f, 0.4f, 0.5f, 0.7f, 0.9f }, t => Assert.True(DayCycle.Light(t).direction.Y <= 0, $"light from below at {t}"));
    }

    [Fact]
    public void Play_moves_the_time_on_by_the_day_length_and_wraps_at_midnight()
    {
        // 60 seconds of a 20 minute day is 60 / 1200 = 0.05, giving 0.55; the 10 minute day below
        // moves twice as far, to 0.6.
        Assert.Equal(0.5f + 60f / 1200, DayCycle.Advance(0.5f, 60, 20), 5);
        Assert.Equal(0.5f + 60f / 600, DayCycle.Advance(0.5f, 60, 10), 5);
        // 240 seconds of a 2400 second day is 0.1, so 0.95 runs past 1 to 1.05 and wraps to 0.05.
        Assert.Equal(0.05f, DayCycle.Advance(0.95f, 0.1f * 40 * 60, 40), 4);
    }

    /// <summary>
    /// A missing value gives the morning without being set aside, and 1 is accepted as midnight, 0.
    /// NaN, numbers outside 0 to 1 and text are damaged.
    /// </summary>
    [Theory]
    [InlineData(null, DayCycle.Morning, false)]
    [InlineData("float:0.8", 0.8f, false)]
    [InlineData("float:1", 0f, false)]
    [InlineData("float:NaN", DayCycle.Morning, true)]
    [InlineData("float:1.5", DayCycle.Morning, true)]
    [InlineData("float:-0.1", DayCycle.Morning, true)]
    [InlineData("noon", DayCycle.Morning, true)]
    public void The_stored_time_of_day_reads_back_and_a_damaged_one_is_set_aside_for_the_morning(string? stored, float expected, bool setAside)
    {
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        // The prefix chooses the stored type; the invariant culture keeps "0.8" readable where the
        // decimal sign is a comma.
        if (stored?.StartsWith("float:") == true) store.SetFloat(StoredKeys.TimeOfDay, float.Parse(stored[6..], System.Globalization.CultureInfo.InvariantCulture));
        else if (stored != null) store.SetString(StoredKeys.TimeOfDay, stored);

        Assert.Equal(expected, DayCycle.ReadTime());
        Assert.Equal(setAside, store.HasKey(StoredKeys.TimeOfDay + SetAside.Suffix));
        Assert.Equal(setAside ? 1 : 0, SaveMessages.Count);
        DayCycle.StoreTime(0.3f);
        Assert.Equal(0.3f, DayCycle.ReadTime());
    }

    [Fact]
    public void The_day_settings_write_through_and_a_value_the_game_does_not_offer_is_set_aside()
    {
        var settings = new MemoryPreferenceStore();
        DaySettings.Load(settings);
        Assert.True(DaySettings.Cycle);
        Assert.Equal(20, DaySettings.Minutes);
        DaySettings.Cycle = false;
        DaySettings.Minutes = DaySettings.NextLength();
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, settings.GetInt(StoredKeys.DayNight, -1));
        Assert.Equal(40, settings.GetInt(StoredKeys.DayMinutes));
        Assert.Equal(10, DaySettings.NextLength());
        Assert.Throws<ArgumentOutOfRangeException>(() => DaySettings.Minutes = 15);

        // Writing to the store directly gets past the setter, which throws on 15.
        settings.SetInt(StoredKeys.DayMinutes, 15);
        settings.SetString(StoredKeys.DayNight, "yes");
        DaySettings.Load(settings);
        // Loading must replace the false and 40 set above with the defaults, not keep them.
        Assert.Equal((true, 20), (DaySettings.Cycle, DaySettings.Minutes));
        Assert.Equal("15", settings.GetString(StoredKeys.DayMinutes + SetAside.Suffix));
        Assert.Equal("yes", settings.GetString(StoredKeys.DayNight + SetAside.Suffix));
        Assert.False(settings.HasKey(StoredKeys.DayMinutes));
    }
}

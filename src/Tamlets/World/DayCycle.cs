using System.Numerics;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;

namespace Tamlets.World;

/// <summary>
/// The world's time of day as a fraction of a day, 0 at midnight, 0.25 at sunrise, 0.5 at noon,
/// 0.75 at sunset, and what it looks like: the sunlight factor of the chunk shading, the sky, the
/// sun's and the moon's light on lit meshes. Everything here is a plain function of the time, so
/// the light changes by uniforms alone and no chunk is built again.
/// </summary>
public static class DayCycle
{
    /// <summary>A new world starts here: the sun well up, about 07:40.</summary>
    public const float Morning = 0.32f;
    public const float Noon = 0.5f;
    /// <summary>The sunlight factor at night: torches, lamps and glowing parts carry the scene.</summary>
    public const float NightFloor = 0.1f;

    // The sun's height at which night ends and full day begins (sine of its elevation).
    private const float NightBelow = -0.2f, DayAbove = 0.25f;

    private static readonly Color dayZenith = Color.FromHex(0x4A86D2), dayHorizon = Color.FromHex(0x8CC4EE);
    private static readonly Color dawnZenith = Color.FromHex(0x4C5E98), dawnHorizon = Color.FromHex(0xF0A878);
    private static readonly Color duskZenith = Color.FromHex(0x3E4784), duskHorizon = Color.FromHex(0xE2805E);
    private static readonly Color nightZenith = Color.FromHex(0x060A18), nightHorizon = Color.FromHex(0x14203C);
    private static readonly Color daySun = new(1f, 0.97f, 0.9f), lowSun = new(1f, 0.68f, 0.42f), moon = new(0.16f, 0.19f, 0.3f);
    private static readonly Color nightAmbient = new(0.16f, 0.18f, 0.26f);

    /// <summary>Sine of the sun's elevation: -1 at midnight, 0 at sunrise and sunset, 1 at noon.</summary>
    public static float SunHeight(float t) => MathF.Sin(2 * MathF.PI * (t - 0.25f));

    /// <summary>0 at night to 1 in full day, eased through dawn and dusk.</summary>
    public static float Daylight(float t) => Smooth((SunHeight(t) - NightBelow) / (DayAbove - NightBelow));

    /// <summary>What sunlight is multiplied by in the chunk shading: <see cref="NightFloor"/> at night, 1 by day.</summary>
    public static float DayFactor(float t) => NightFloor + (1 - NightFloor) * Daylight(t);

    /// <summary>How much of the dawn or dusk glow the sky holds: 1 with the sun on the horizon, 0 by day and deep night.</summary>
    public static float Twilight(float t)
    {
        float h = SunHeight(t) / 0.22f;
        return MathF.Exp(-h * h);
    }

    /// <summary>Before noon the glow is dawn's, after it dusk's.</summary>
    private static bool Rising(float t) => Wrap(t) < Noon;

    /// <summary>The sky at the horizon: the fog's colour too, so distant land fades into it.</summary>
    public static Color Horizon(float t) => Sky(t, dayHorizon, Rising(t) ? dawnHorizon : duskHorizon, nightHorizon);

    /// <summary>The sky overhead.</summary>
    public static Color Zenith(float t) => Sky(t, dayZenith, Rising(t) ? dawnZenith : duskZenith, nightZenith);

    private static Color Sky(float t, Color day, Color glow, Color night) =>
        Color.Lerp(Color.Lerp(night, day, Daylight(t)), glow, 0.7f * Twilight(t));

    /// <summary>The axis the sky turns about, tilted so the noon sun stands to the +z side.</summary>
    public static readonly Vector3 SkyAxis = Vector3.Normalize(new Vector3(0, -0.34f, 0.94f));

    /// <summary>The turn of the sky at t: it carries +x to the sun, -x to the moon, and the stars with them.</summary>
    public static Quaternion SkyTurn(float t) => Quaternion.CreateFromAxisAngle(SkyAxis, 2 * MathF.PI * (t - 0.25f));

    /// <summary>Unit vector toward the sun: rises in +x, stands high to the +z side at noon, sets in -x.</summary>
    public static Vector3 SunToward(float t) => Vector3.Transform(Vector3.UnitX, SkyTurn(t));

    /// <summary>The light lit meshes take: the sun's by day, warm low down, the moon's faint blue by night, from whichever is up.</summary>
    public static (Vector3 direction, Color color) Light(float t)
    {
        var sun = SunToward(t);
        float day = Daylight(t);
        var sunColor = Color.Lerp(lowSun, daySun, Smooth(SunHeight(t) / 0.5f));
        // Dimmed through the moment sun and moon swap at the horizon, so lit sides do not flip at once.
        var color = Color.Lerp(moon, sunColor, day) * Smooth(MathF.Abs(sun.Y) / 0.12f);
        return (sun.Y > 0 ? -sun : sun, color);
    }

    /// <summary>What the scene's ambient is multiplied by: a dim blue at night, unchanged by day.</summary>
    public static Color AmbientScale(float t) => Color.Lerp(nightAmbient, Color.White, Daylight(t));

    /// <summary>How clearly stars and the moon show: 1 at night, gone by full day.</summary>
    public static float NightSky(float t) => 1 - Smooth(Daylight(t) * 1.6f);

    /// <summary>t moved on by seconds of play in a day of dayMinutes, wrapped into 0..1.</summary>
    public static float Advance(float t, float seconds, int dayMinutes) => Wrap(t + seconds / (dayMinutes * 60f));

    public static float Wrap(float t)
    {
        float w = t - MathF.Floor(t);
        return w >= 1 ? 0 : w;
    }

    /// <summary>The stored time of day; a world without one, or with one the game could not have written, starts in the morning.</summary>
    public static float ReadTime() =>
        SetAside.ReadFloat(StoredKeys.TimeOfDay, "time of day", 0, 1, "the day starts again in the morning") is { } t ? Wrap(t) : Morning;

    public static void StoreTime(float t) => Prefs.SetFloat(StoredKeys.TimeOfDay, Wrap(t));

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}

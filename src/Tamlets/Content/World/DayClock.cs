using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Content.World;

/// <summary>
/// Runs the world's day: the time moves on with play (not while loading, paused or choosing the
/// first tamlet), is stored with the world every few seconds and on pause and quit, and lights
/// what the player's camera draws: the sunlight factor of the chunks and the figure, the sun's or
/// moon's light and the ambient on lit meshes, and the sky and fog. The scene's light is changed
/// only while that camera draws, so the arena's and the previews' cameras keep theirs.
/// With "always day" the clock holds and noon is shown.
/// </summary>
public sealed class DayClock : Component
{
    /// <summary>Real seconds between stores of a time that moved.</summary>
    public const float StoreEvery = 3f;

    public Camera? eye;
    public DaySky? sky;

    private float stored = float.NaN;
    private double lastStore;
    private Lighting? lighting;
    private (Color sky, Color equator, Color ground, System.Numerics.Vector3 direction, Color sun, float day) saved;

    /// <summary>The world's time of day, 0..1 from midnight.</summary>
    public float Time { get; set; }

    /// <summary>The time the world is lit for: <see cref="Time"/>, or noon with always day.</summary>
    public float Shown => DaySettings.Cycle ? Time : DayCycle.Noon;

    protected override void OnCreate()
    {
        lighting = Owner.Scene.Service<Lighting>();
        Time = stored = DayCycle.ReadTime();
        lastStore = GameTime.RealTime;
        if (eye == null) return;
        eye.BeforeRender += Light;
        eye.AfterRender += Restore;
    }

    protected override void OnDestroyed()
    {
        if (eye == null) return;
        eye.BeforeRender -= Light;
        eye.AfterRender -= Restore;
    }

    protected override void OnFrame()
    {
        if (DaySettings.Cycle && !Owner.Scene.BusyLoading && WorldGenerator.firts_tamlet_selected)
            Time = DayCycle.Advance(Time, GameTime.DeltaTime, DaySettings.Minutes);
        sky?.Show(Shown);
        if (GameTime.RealTime - lastStore >= StoreEvery) Store();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) Store();
    }

    protected override void OnAppQuit() => Store();

    /// <summary>Writes the time if it moved; never once the scene is being left, when the store may already hold a new world.</summary>
    private void Store()
    {
        lastStore = GameTime.RealTime;
        if (Time == stored || Scenes.LoadPending) return;
        DayCycle.StoreTime(Time);
        stored = Time;
    }

    private void Light(Camera _)
    {
        if (lighting == null) return;
        var l = lighting;
        saved = (l.AmbientSky, l.AmbientEquator, l.AmbientGround, l.SunDirection, l.SunColor, l.DayFactor);
        float t = Shown;
        var ambient = DayCycle.AmbientScale(t);
        var (direction, color) = DayCycle.Light(t);
        l.AmbientSky *= ambient;
        l.AmbientEquator *= ambient;
        l.AmbientGround *= ambient;
        l.SunDirection = direction;
        l.SunColor = color;
        l.DayFactor = DayCycle.DayFactor(t);
    }

    private void Restore(Camera _)
    {
        if (lighting == null) return;
        (lighting.AmbientSky, lighting.AmbientEquator, lighting.AmbientGround, lighting.SunDirection, lighting.SunColor, lighting.DayFactor) = saved;
    }
}

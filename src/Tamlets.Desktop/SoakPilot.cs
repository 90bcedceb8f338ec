using System.Globalization;
using System.Numerics;
using Tamlets.Battle;
using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Desktop;

/// <summary>
/// Plays the world scene on its own for long runs (<c>--soak</c>): chooses a starter, summons a
/// companion, walks up to the nearest wild tamlet, challenges it, fights, throws balls at it when it
/// falls, takes the win panels and, when the companion faints, the clip that revives it; then again,
/// as long as energy lasts, waiting for it to refill. Everything goes through the input rig as a
/// player's keys and clicks would, apart from where the player looks, which is set as a mouse would
/// turn it. It counts what happened into <see cref="Counters"/>, so <c>--stats</c> reports it.
/// </summary>
internal sealed class SoakPilot : IDisposable
{
    /// <summary>Seconds between decisions, and how long one situation may last before the pilot tries something else.</summary>
    public const double Tick = 0.25, StuckSeconds = 120;
    private const float WalkSeconds = 5, NearEnough = 8;

    /// <summary>Buttons that only close a panel, clicked wherever they show; in battle the fainted companion's clip comes first.</summary>
    private static readonly string[] dismissals = ["Revive", "Watch", "OK catch", "OK win", "OK", "Not now"];

    private readonly InputRig rig;
    private double nextTick, situationSince;
    private string situation = "";
    private bool wasInBattle, wasCaught;
    private float walked;
    private int companionStep;
    private readonly Dictionary<SceneObject, double> tried = new();

    public SoakPilot(InputRig rig)
    {
        this.rig = rig;
        AppDomain.CurrentDomain.FirstChanceException += CountException;
    }

    public void Dispose() => AppDomain.CurrentDomain.FirstChanceException -= CountException;

    private static void CountException(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e) =>
        Counters.Add("soakExceptions");

    /// <summary>Looks at the game before a frame and, every <see cref="Tick"/> seconds, plays its next input.</summary>
    public void BeforeFrame()
    {
        if (Scene.Current is not { } scene) return;
        var game = scene.FindComponent<StartGame>(includeInactive: true);
        Observe(game);
        if (rig.Clock < nextTick) return;
        nextTick = rig.Clock + Tick;
        string now = Act(scene, game);
        if (now != situation)
        {
            situation = now;
            situationSince = rig.Clock;
            if (Environment.GetEnvironmentVariable("SOAK_TRACE") != null) Log.Line($"soak {rig.Clock:0.0}: {now}");
        }
        else if (rig.Clock - situationSince > StuckSeconds && now != "waiting for energy")
        {
            Counters.Add("soakStuck");
            Log.Line($"soak: stuck {StuckSeconds:0} s at \"{now}\"; pressing Escape");
            Play("0 tap key:Escape");
            situationSince = rig.Clock;
        }
    }

    private void Observe(StartGame? game)
    {
        bool inBattle = game?.InBattle == true;
        if (inBattle && !wasInBattle) Counters.Add("soakBattles");
        if (!inBattle && wasInBattle) Counters.Add(StartGame.player_win ? "soakWins" : "soakLosses");
        wasInBattle = inBattle;
        if (cameraShake.poimal && !wasCaught) Counters.Add("soakCaptures");
        wasCaught = cameraShake.poimal;
    }

    /// <summary>Plays the next input for what is on screen and names the situation.</summary>
    private string Act(Scene scene, StartGame? game)
    {
        if (SceneObject.Find("Loading") is { ActiveSelf: true }) return "loading";
        if (scene.FindComponent<FirstMonster>() is { Owner.ActiveInHierarchy: true })
        {
            // The first press gives the choices the keyboard's focus, the second chooses.
            Play("0 tap key:Down\n0.2 tap key:Space");
            nextTick = rig.Clock + 2;
            return "starter";
        }
        foreach (string name in dismissals)
            if (Click(scene, name)) return "panel " + name;
        if (game?.InBattle == true) return Fight(scene, game);
        if (!GUIManager.IsPlaying && Click(scene, "Resume")) return "paused";
        if (scene.FindComponent<Bag>(includeInactive: true) is not { } bag) return "no roster";
        if (!PlayerAI.WorldInputFree && !bag.IsOpen)
        {
            if (bag.Shop is { ActiveInHierarchy: true } && Click(scene, "Close shop")) return "shop";
            return "held";
        }
        if (!Bag.HasCompanion() || bag.IsOpen) return SummonCompanion(scene, bag);
        if (QuibBallsCount.count_of_energy <= 0)
        {
            Play("0 release key:W");
            return "waiting for energy";
        }
        return Challenge(scene);
    }

    private string Fight(Scene scene, StartGame game)
    {
        var camera = scene.FindComponent<cameraShake>(includeInactive: true);
        if (camera is { canvas_lovlya.ActiveInHierarchy: true })
        {
            if (camera.ball_off_on.ActiveInHierarchy)
            {
                Play("0 tap Fire2");
                nextTick = rig.Clock + 3.2;
                return "throwing";
            }
            return "capture";
        }
        if (!StartGame.game_is_start)
        {
            Play("0 tap Submit1");
            nextTick = rig.Clock + 1;
            return "intro";
        }
        // Ball shots mostly, the area attack and the ultimate now and then.
        int turn = (int)(rig.Clock / Tick) % 8;
        Play("0 tap " + (turn == 3 ? "Fire1" : turn == 7 ? "Fire4" : "Fire2"));
        nextTick = rig.Clock + 0.5;
        return "fighting " + game.Owner.Name;
    }

    /// <summary>Roster, the first living slot, Choose, close, look down at the ground ahead and summon; a fainted roster is revived for coins.</summary>
    private string SummonCompanion(Scene scene, Bag bag)
    {
        if (!bag.IsOpen)
        {
            if (companionStep == 4 && Player() is { } player)
            {
                LookAt(player.Transform.Position + player.Transform.Forward * 3 + new Vector3(0, -1, 0));
                Play("0 tap Summon");
                companionStep = 0;
                nextTick = rig.Clock + 1;
                return "summoning";
            }
            Play("0 release key:W\n0 tap Roster");
            companionStep = 1;
            nextTick = rig.Clock + 1.5;
            return "opening the roster";
        }
        var serial = new Serial();
        int living = Enumerable.Range(0, Bag.SLOTS).FirstOrDefault(i => serial.Get_nameTamlet_inv_count(i).Length > 0 && serial.is_ALIVE(i), -1);
        switch (companionStep)
        {
            case 1:
                Click(scene, "Slot " + Math.Max(living, 0));
                companionStep = 2;
                return "choosing a slot";
            case 2 when living < 0:
                Click(scene, "Revive");
                companionStep = 1;
                return "reviving";
            case 2:
                Click(scene, "Choose");
                companionStep = 3;
                return "choosing";
            default:
                Play("0 tap Roster");
                companionStep = companionStep == 3 ? 4 : 0;
                nextTick = rig.Clock + 1;
                return "closing the roster";
        }
    }

    /// <summary>Walks toward the nearest wild tamlet not tried lately, then aims and challenges it.</summary>
    private string Challenge(Scene scene)
    {
        if (Player() is not { } player) return "no player";
        var from = player.Transform.Position;
        foreach (var stale in tried.Where(t => rig.Clock - t.Value > 30 || !SceneObject.IsAlive(t.Key)).Select(t => t.Key).ToList())
            tried.Remove(stale);
        var wild = scene.FindComponents<AnimalAI>()
            .Where(w => !tried.ContainsKey(w.Owner))
            .OrderBy(w => Vector3.DistanceSquared(w.Transform.Position, from)).FirstOrDefault();
        if (wild == null)
        {
            tried.Clear();
            Play("0 release key:W\n0 tap Jump");
            return "no wild tamlet";
        }
        var target = wild.Transform.Position + new Vector3(0, 0.6f, 0);
        LookAt(target);
        float distance = Vector2.Distance(new(from.X, from.Z), new(target.X, target.Z));
        if (distance > NearEnough && walked < WalkSeconds)
        {
            walked += (float)Tick;
            // A jump now and then climbs the blocks in the way.
            Play(walked % 1.5f < Tick ? "0 press key:W\n0 tap Jump" : "0 press key:W");
            return "walking";
        }
        walked = 0;
        tried[wild.Owner] = rig.Clock;
        Play("0 release key:W\n0 tap AttackRay");
        nextTick = rig.Clock + 1;
        return "challenging";
    }

    private static SceneObject? Player() => SceneObject.FindWithTag(Tags.Player);

    /// <summary>Turns the body and tilts the camera toward a point, as the mouse would.</summary>
    private static void LookAt(Vector3 point)
    {
        if (Camera.Main is not { } camera || Player()?.GetComponent<MouseLook>() is not { } body) return;
        var d = point - camera.Transform.Position;
        body.angles.Y = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        if (camera.GetComponent<MouseLook>() is { } head)
            head.angles.X = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
    }

    /// <summary>Clicks the one shown, clickable button of that name, as the pointer would; false when there is none.</summary>
    private bool Click(Scene scene, string name)
    {
        var button = scene.FindComponents<Button>(includeInactive: true)
            .FirstOrDefault(b => b.Owner.Name == name && b.Owner.ActiveInHierarchy && b.Enabled && b.Interactable);
        if (button == null) return false;
        var at = button.ScreenRect.Center;
        Play(string.Create(CultureInfo.InvariantCulture, $"0 pointer {at.X:0.#} {Screen.Height - at.Y:0.#}\n0 tap mouse0"));
        nextTick = rig.Clock + 0.5;
        return true;
    }

    private void Play(string script) => rig.Play(InputScript.Parse(script));
}

using System.Numerics;
using Tamlets.Character;
using Tamlets.Content.World;
using Tamlets.Content;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Tests.ScenePlay;

/// <summary>
/// The game as a player runs it: every scene registered, the menu first, a SQLite store in a
/// folder, a 1280 x 720 screen and a headless renderer so the widgets take pointer clicks. All
/// play goes through the input rig: scripted keys, buttons and pointer clicks on the widgets.
/// </summary>
internal sealed class WholeGame : IDisposable
{
    public const float Dt = 0.02f;

    public readonly SqlitePreferenceStore Store;
    public readonly InputRig Rig = new();
    public readonly EngineLoop Loop;

    public WholeGame(string folder, Action? fill = null)
    {
        Statics.ResetAll();
        Store = SqlitePreferenceStore.Open(folder, _ => { });
        Prefs.Store = Store;
        fill?.Invoke();
        Rand.Source = new Random(7);
        GameInput.Rig = Rig;
        GameScenes.RegisterAll();
        Loop = new EngineLoop { Input = Rig, Renderer = new FrameRenderer() };
        Scenes.LoadNow(GameScenes.StartScene);
        Frames(3);
    }

    public string SceneName => Scene.Current!.Name;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Loop.Frame(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Plays a script and steps until its last event has been applied, plus the frames asked for.</summary>
    public void Play(string script, int framesAfter = 5)
    {
        Rig.Play(InputScript.Parse(script));
        for (int frame = 0; frame < 5000 && !Rig.ScriptDone; frame++) Loop.Frame(Dt);
        Frames(framesAfter);
    }

    public void Tap(string control) => Play("0 tap " + control, framesAfter: 3);

    /// <summary>Steps until the condition holds, failing after the given game seconds.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i * Dt < seconds; i++)
        {
            if (condition()) return;
            Frames(1);
        }
        Assert.Fail($"{what} did not happen within {seconds} s");
    }

    /// <summary>The one shown button of that name.</summary>
    public static Button Shown(string name)
    {
        var shown = Scene.Current!.FindComponents<Button>(includeInactive: true)
            .Where(b => b.Owner.Name == name && b.Owner.ActiveInHierarchy && b.Enabled).ToList();
        Assert.True(shown.Count == 1, $"{shown.Count} shown buttons are called '{name}'");
        return shown[0];
    }

    /// <summary>Moves the scripted pointer onto the named button and clicks it.</summary>
    public void Click(string name)
    {
        var at = Shown(name).ScreenRect.Center;
        Assert.True(Shown(name).Interactable, $"'{name}' takes no clicks");
        Play(FormattableString.Invariant($"0 pointer {at.X:0.#} {Screen.Height - at.Y:0.#}\n0 tap mouse0"), framesAfter: 3);
    }

    /// <summary>Steps until the world scene's loading screen has gone.</summary>
    public void UntilLoaded()
    {
        Until(() => SceneName == WorldScene.Name, 1, "the world scene's start");
        var loading = SceneObject.Find("Loading")!;
        Until(() => !loading.ActiveSelf, 120, "the world's loading");
        Frames(5);
    }

    public SceneObject Player => SceneObject.FindWithTag(Tags.Player)!;

    /// <summary>Turns the body and tilts the camera toward a point, where a player walking up to it would look.</summary>
    public void Aim(Vector3 point)
    {
        var camera = Camera.Main!;
        var d = point - camera.Transform.Position;
        Player.GetComponent<MouseLook>()!.angles.Y = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        camera.GetComponent<MouseLook>()!.angles.X = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
    }

    /// <summary>Quits: the scene goes, and so does the store's connection.</summary>
    public void Dispose()
    {
        Statics.ResetAll();
        Store.Dispose();
    }
}

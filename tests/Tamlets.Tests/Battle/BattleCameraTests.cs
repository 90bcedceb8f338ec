/*
 * Steps a small scene frame by frame to check two camera behaviours: a strike's shake, which shows
 * only as an offset at render time, and the flight that precedes a fight. The constructor opens
 * the scene and builds the loop, and each test then adds its own cameras. Durations are counted in
 * frames, 50 to a second, so the frame numbers in the tests carry the timing being checked.
 */
using System.Numerics;
using Tamlets.Battle;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Tests.Battle;

/// <summary>The battle camera's shake and the intro flight, each on a bare scene stepped at 0.02 s.</summary>
public sealed class BattleCameraTests : FreshStatics
{
    private readonly EngineLoop loop;
    private readonly InputRig rig = new();

    /// <summary>
    /// The scene is opened first because the helpers create their objects in it. The same rig feeds
    /// both the static input and the loop, so a script played on it reaches the code under test.
    /// </summary>
    public BattleCameraTests()
    {
        Scenes.Open("Test", 0);
        GameInput.Rig = rig;
        loop = new EngineLoop { Input = rig, Renderer = new FrameRenderer() };
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) loop.Frame(0.02f);
    }

    /// <summary>
    /// The object stays inactive until the shake has its camera and canvases, so it first becomes
    /// active with its references in place.
    /// </summary>
    private static cameraShake ShakingCamera(out Camera camera)
    {
        var obj = new SceneObject("Battle camera");
        obj.SetActive(false);
        camera = obj.AddComponent<Camera>();
        SceneObject Hidden(string name) => new SceneObject(name);
        var shake = obj.AddComponent(new cameraShake
        {
            cameraToShake = camera,
            canvas_game_over = Hidden("over"),
            canvas_rewarded_balls = Hidden("offer"),
            canvas_lovlya = Hidden("capture"),
            ball_off_on = Hidden("prompt"),
        }) as cameraShake;
        obj.SetActive(true);
        return shake!;
    }

    [Fact]
    public void ASecondStrikeRestartsTheShakeAndTheCameraNeverTrulyMoves()
    {
        var shake = ShakingCamera(out var camera);
        camera.Transform.Position = new Vector3(1, 2, 3);
        // Sampled just before each render, because the offset is back at 0 once the shake ends and
        // could not be seen from the final state.
        var offsets = new List<float>();
        camera.BeforeRender += _ => offsets.Add(shake.shakeOffset);
        var seen = new List<Vector3>();
        camera.BeforeRender += c => seen.Add(c.Transform.Position);

        shake.StartCameraShake();
        Frames(10);
        // Both signs are required: the shake must swing to either side, not push the view one way.
        Assert.Contains(offsets, o => o > 0);
        Assert.Contains(offsets, o => o < 0);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);

        // 0.4 s in, a second strike: the shake starts over and runs its full 0.5 s from here.
        Frames(10);
        shake.StartCameraShake();
        // Twenty frames are 0.4 s. The first strike's 0.5 s would have run out 0.1 s after the
        // second, so a shake still running here proves the restart.
        Frames(20);
        Assert.True(shake.cameraShaking, "0.4 s after the restart the new shake still runs");
        // This brings the time since the restart to 0.6 s, past the 0.5 s the shake lasts.
        Frames(10);
        Assert.False(shake.cameraShaking);
        Assert.False(shake.IsShakeRunning);
        Assert.Equal(0, shake.shakeOffset);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);
    }

    /// <summary>
    /// The main camera carries the tag by which the tests look it up. The intro camera starts
    /// disabled, 20 units behind the origin on z and at y = -2.
    /// </summary>
    private static PrewieCamera IntroCamera()
    {
        var main = new SceneObject("Battle camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>();
        var obj = new SceneObject("Intro camera");
        obj.AddComponent<Camera>().Enabled = false;
        return (PrewieCamera)obj.AddComponent(new PrewieCamera { startpos = new Vector3(0, -2, -20), start_rot = new Vector3(6, 0, 0) });
    }

    [Fact]
    public void TheFlightLasts52SecondsTurning260DegreesAndSinkingAtMost676()
    {
        var intro = IntroCamera();
        Frames(1);
        intro.ResetTime();
        Assert.False(StartGame.game_is_start);
        // 259 frames are 5.18 s, just short of 5.2; the two frames after the checks bring it to
        // 5.22 s, so the end is bracketed from both sides.
        Frames(259);
        Assert.False(StartGame.game_is_start);
        Assert.False(SceneObject.FindWithTag("MainCamera")!.GetComponent<Camera>()!.Enabled);
        Frames(2);
        Assert.True(StartGame.game_is_start);
        Assert.True(SceneObject.FindWithTag("MainCamera")!.GetComponent<Camera>()!.Enabled);
        Assert.False(intro.GetComponent<Camera>()!.Enabled);
        var p = intro.Transform.Position;
        // The flight starts at x = 0, z = -20, where Atan2 gives 180 degrees; subtracting 180
        // makes the start 0, and wrapping keeps a turn beyond 180 positive.
        float turned = MathX.Wrap360(MathF.Atan2(p.X, p.Z) * MathX.Rad2Deg - 180);
        Assert.Equal(260, turned, 0.5f);
        // Depth is measured from the starting y of -2. The range allows a last step slightly short
        // of 6.76 and a little float error above it.
        Assert.InRange(-2 - p.Y, 6.7f, 6.7601f);
    }

    [Fact]
    public void Submit1EndsTheFlightAtItsNextStep()
    {
        var intro = IntroCamera();
        Frames(1);
        intro.ResetTime();
        Frames(30);
        // Only 0.6 s of the 5.2 s have passed, so the flight can end within the next two frames
        // only through the tap.
        rig.Play(InputScript.Parse("0 tap Submit1"));
        Frames(2);
        Assert.True(StartGame.game_is_start);
        Assert.Equal(0, intro.time);
    }
}

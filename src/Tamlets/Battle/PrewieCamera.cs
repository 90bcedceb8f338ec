using System.Collections;
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;

namespace Tamlets.Battle;

/// <summary>
/// The intro flight that opens every battle: 5.2 s of game time circling and sinking around the
/// arena (skippable with "Submit1"); its end starts the fight.
/// </summary>
public sealed class PrewieCamera : Component
{
    public const float FlightTime = 5.2f;
    public Vector3 startpos, start_rot;
    public float time;
    /// <summary>The skip prompt, shown while the flight runs.</summary>
    public SceneObject? skip_prompt;
    private Routine? flight;

    public void ResetTime()
    {
        StartGame.game_is_start = false;
        Place();
        time = 0;
        StopRoutine(flight);
        flight = StartRoutine(Flight());
    }

    private void Place()
    {
        Transform.LocalPosition = startpos;
        Transform.LocalEulerAngles = start_rot;
    }

    private static void SetMainCamera(bool enabled)
    {
        if (SceneObject.FindWithTag(Camera.MainTag)?.GetComponent<Camera>() is { } main) main.Enabled = enabled;
    }

    private IEnumerator Flight()
    {
        SetMainCamera(false);
        if (GetComponent<Camera>() is { } own) own.Enabled = true;
        Place();
        skip_prompt?.SetActive(true);
        // The tolerance keeps float sums of frame times from adding a step past 5.2 s.
        while (time + 1e-4f < FlightTime)
        {
            if (Input.GetButtonDown("Submit1")) time = FlightTime + 0.1f;
            float dt = GameTime.DeltaTime;
            time += dt;
            Transform.Position = MathX.MoveTowards(Transform.Position, Transform.Position - new Vector3(0, 0.5f, 0), 1.3f * dt);
            Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 50f * dt);
            yield return null;
        }
        SetMainCamera(true);
        if (GetComponent<Camera>() is { } cam) cam.Enabled = false;
        SetMainCamera(true);
        skip_prompt?.SetActive(false);
        StartGame.game_is_start = true;
        time = 0;
    }
}

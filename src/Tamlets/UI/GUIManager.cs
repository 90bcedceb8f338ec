using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// Pause and resume of the world (Escape, the pause button, or the window losing focus), the
/// view-distance slider and the cursor. Pausing and resuming are broadcast as "OnPause" and
/// "OnResume" to the components on this object. Paused and running are carried by the time
/// scale alone: 0 paused, 1 running.
/// </summary>
public sealed class GUIManager : Component
{
    public const int DefaultFar = 80;

    private static GUIManager? _guiManager;

    public SceneObject panel_pause = null!;
    /// <summary>The on-screen touch controls, hidden while paused.</summary>
    public SceneObject touch_controls = null!;
    public Slider slider = null!;
    public Camera player_cam = null!;

    /// <summary>The scene's GUIManager, found on first use and cached.</summary>
    public static GUIManager? guimanager
    {
        get
        {
            if (!SceneObject.IsAlive(_guiManager)) _guiManager = SceneObject.FindComponent<GUIManager>();
            return _guiManager;
        }
    }

    public static bool IsPause => GameTime.TimeScale <= 0;
    public static bool IsPlaying => GameTime.TimeScale > 0;

    /// <summary>The stored view distance, 0 when none is; one outside the slider's range is set aside and the nearest used.</summary>
    private static int ReadFar()
    {
        const string key = "PlayerFar";
        if (!Prefs.HasKey(key)) return 0;
        if (Prefs.GetInt(key, 1) != Prefs.GetInt(key, 2))
            return Engine.Storage.SetAside.ReadInt(key, "view distance", (int)PausePanel.MinFar, (int)PausePanel.MaxFar, $"it is {DefaultFar}") ?? 0;
        return Engine.Storage.SetAside.Clamp(key, Prefs.GetInt(key), (int)PausePanel.MinFar, (int)PausePanel.MaxFar, "view distance", asText: false);
    }

    protected override void OnFirstFrame()
    {
        int far = ReadFar();
        if (far != 0)
        {
            slider.Value = far;
            player_cam.FarClip = slider.Value;
        }
        else
        {
            Prefs.SetInt("PlayerFar", DefaultFar);
            slider.Value = DefaultFar;
        }
        Owner.SendMessage("OnResume");
        Screen.CursorVisible = false;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) TogglePause();
        if (!Screen.CursorVisible) Screen.CursorLocked = true;
    }

    /// <summary>Going to the background (on the desktop: losing focus) pauses a running game; coming back leaves it paused.</summary>
    protected override void OnAppPause(bool paused)
    {
        if (paused && IsPlaying) TogglePause();
    }

    public void PauseButton() => TogglePause();

    public void On_Save_Restart() => TogglePause();

    /// <summary>Bound to the view-distance slider.</summary>
    public void OnValue_Change()
    {
        player_cam.FarClip = slider.Value;
        Prefs.SetInt("PlayerFar", (int)slider.Value);
    }

    public void OnPause()
    {
        Screen.CursorVisible = true;
        Screen.CursorLocked = false;
        GameTime.TimeScale = 0;
    }

    public void OnResume()
    {
        Screen.CursorVisible = false;
        Screen.CursorLocked = true;
        GameTime.TimeScale = 1;
    }

    private void TogglePause()
    {
        bool resume = IsPause;
        Owner.SendMessage(resume ? "OnResume" : "OnPause");
        panel_pause.SetActive(!resume);
        touch_controls.SetActive(resume);
    }
}

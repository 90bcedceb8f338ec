using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;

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
    public static bool IsPlaying => PlayState.IsPlaying;

    /// <summary>The stored view distance, 0 when none is chosen; one outside the slider's range is set aside and the nearest used.</summary>
    private static int ReadFar()
    {
        const string key = StoredKeys.PlayerFar;
        if (!Prefs.HasKey(key) || Prefs.GetInt(key, 1) == 0) return 0;
        if (Prefs.GetInt(key, 1) != Prefs.GetInt(key, 2))
            return Engine.Storage.SetAside.ReadInt(key, "view distance", (int)PausePanel.MinFar, (int)PausePanel.MaxFar, $"it is {DefaultFar}") ?? 0;
        return Engine.Storage.SetAside.Clamp(key, Prefs.GetInt(key), (int)PausePanel.MinFar, (int)PausePanel.MaxFar, "view distance", asText: false);
    }

    /// <summary>
    /// The player's view distance, kept in the saved game as "PlayerFar" (0 or missing: not chosen
    /// yet, the default); setting it moves the world camera's far clip at once.
    /// </summary>
    public static float ViewDistance
    {
        get
        {
            int far = Prefs.GetInt(StoredKeys.PlayerFar);
            return far != 0 ? Math.Clamp(far, PausePanel.MinFar, PausePanel.MaxFar) : DefaultFar;
        }
        set
        {
            int far = (int)Math.Clamp(value, PausePanel.MinFar, PausePanel.MaxFar);
            Prefs.SetInt(StoredKeys.PlayerFar, far);
            if (guimanager is { player_cam: { } cam }) cam.FarClip = far;
        }
    }

    protected override void OnFirstFrame()
    {
        if (ReadFar() == 0) Prefs.SetInt(StoredKeys.PlayerFar, DefaultFar);
        player_cam.FarClip = ViewDistance;
        Owner.SendMessage("OnResume");
        Screen.CursorVisible = false;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape) && !SettingsScreen.TookEscape && !ClosedAPopup()) TogglePause();
        if (!Screen.CursorVisible) Screen.CursorLocked = true;
    }

    /// <summary>Escape first closes an open pop-up that it closes, such as a notice, before it pauses.</summary>
    private bool ClosedAPopup() => Owner.Scene.FindComponents<PadFocus>().Any(focus => focus.CloseOnEscape());

    /// <summary>Going to the background (on the desktop: losing focus) pauses a running game; coming back leaves it paused.</summary>
    protected override void OnAppPause(bool paused)
    {
        if (paused && IsPlaying) TogglePause();
    }

    public void PauseButton() => TogglePause();

    /// <summary>Resumes the game after the pause panel's save; it restarts nothing.</summary>
    public void On_Save_Restart() => TogglePause();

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

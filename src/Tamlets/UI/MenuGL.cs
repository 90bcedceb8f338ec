using System.Collections;
using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.Generation;

namespace Tamlets.UI;

/// <summary>
/// The main menu: a new game with a choice of world size, the continuation of the saved world,
/// the skin chooser, the privacy notice and the rate link. Both ways into the game load the world
/// scene (build index 1).
/// </summary>
public sealed class MenuGL : Component
{
    public const int WorldSceneIndex = 1;
    /// <summary>The keys a new game carries over (<see cref="NewWorld.KeptKeys"/>); every other key of the store is deleted.</summary>
    public static IReadOnlyList<string> KeptKeys => NewWorld.KeptKeys;

    public string Bundle_Id = "";
    public SceneObject choose_pers = null!;
    public SceneObject sart = null!;
    /// <summary>The rate button; absent when no store page is configured.</summary>
    public SceneObject? ratee;
    public Button load = null!;
    public SceneObject text_gm = null!;
    public Material mat_pers = null!;
    public Dropdown size_world = null!;
    /// <summary>The new game's world seed; empty draws the seeds.</summary>
    public TextField? seed;
    public SceneObject panel_privacy = null!;
    public SettingsScreen settings = null!;
    public string privacy_ssilka = "";

    public bool value_is_change;

    protected override void OnFirstFrame()
    {
        GameTime.TargetFrameRate = 100;
        if (!PlatformServices.Ads.IsInitialized) PlatformServices.Ads.Initialize(LinkSettings.AdsGameId, false);
        if (!HasSavedWorld()) load.Interactable = false;
        var skins = text_gm.GetComponent<PersChoose>()!.textures;
        mat_pers.MainTexture = skins[Math.Clamp(PersChoose.Chosen(), 0, skins.Length - 1)];
        // The world's pause menu leads here with game time stopped and the cursor free.
        GameTime.TimeScale = 1;
        Screen.CursorLocked = false;
        Screen.CursorVisible = true;
    }

    /// <summary>Shows the skin chooser in place of the start and rate buttons.</summary>
    public void StartGame()
    {
        Open(choose_pers);
        Close(sart);
        Close(ratee);
    }

    /// <summary>
    /// Clears the store except <see cref="KeptKeys"/>, then loads the world scene on the next
    /// frame, so the clear's commit and the scene's first slice do not share one.
    /// </summary>
    public void StartNewGame()
    {
        ClearForNewWorld(value_is_change ? null : WorldGenerator.DEFAULT_START_SIZE);
        WorldSeed.Next = seed?.Text ?? "";
        StartRoutine(LoadNextFrame());
    }

    private static IEnumerator LoadNextFrame()
    {
        yield return null;
        Scenes.Load(WorldSceneIndex);
    }

    /// <summary>The new world's clear of the store, keeping <see cref="KeptKeys"/>; see <see cref="NewWorld.ClearStore"/>.</summary>
    public static void ClearForNewWorld(int? startSize = null) => NewWorld.ClearStore(startSize);

    /// <summary>A world was saved: its trees or its edits are there (either may have been set aside alone).</summary>
    private static bool HasSavedWorld() => Prefs.GetString(StoredKeys.Trees).Length > 0 || Prefs.GetString(StoredKeys.Blocks).Length > 0;

    /// <summary>Enters the saved world as it is; the world scene restores it.</summary>
    public void LoadGame() => Scenes.Load(WorldSceneIndex);

    /// <summary>Bound to the world-size dropdown: entries 0, 1, 2 store "StartSize" 3, 4, 5.</summary>
    public void ChangeWorldSize()
    {
        value_is_change = true;
        if (size_world.Value is >= 0 and <= 2) Prefs.SetInt(StoredKeys.StartSize, size_world.Value + 3);
    }

    public void Rate()
    {
        Prefs.SetInt(StoredKeys.Rate, 1);
        LinkSettings.Open(LinkSettings.RateUrl(Bundle_Id));
    }

    public void OpenPanelPrivacy() => panel_privacy.SetActive(!panel_privacy.ActiveInHierarchy);

    public void OpenURLPrivacy()
    {
        LinkSettings.Open(privacy_ssilka);
        OpenPanelPrivacy();
    }

    public void Open(SceneObject? open) => open?.SetActive(true);

    public void Close(SceneObject? close) => close?.SetActive(false);
}

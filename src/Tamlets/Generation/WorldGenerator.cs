using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.World;

namespace Tamlets.Generation;

/// <summary>
/// Runs the world scene's start-up and its endless growth. While loading it shows the loading
/// screen and hides the touch controls, and builds chunk columns one pass at a time, nearest first,
/// around the saved player position; after 76 passes it releases the game. From then on each pass
/// builds the nearest missing column at the camera, once the player has a tamlet. Sits on the
/// object that carries the world map, whose creation must run first.
/// </summary>
public sealed partial class WorldGenerator : Component
{
    /// <summary>The world sizes the menu offers; a missing size reads as the smallest.</summary>
    public const int DEFAULT_START_SIZE = 3, MAX_START_SIZE = 5;

    /// <summary>The loading phase runs while the progress counter is at most this.</summary>
    public const int LOADING_END = 150;

    private static readonly Color startAmbient = new(0.6691f, 0.6691f, 0.6691f, 1f);

    /// <summary>False on creation, true once loading has ended; the first replay of the saved edits waits for it.</summary>
    public static bool load_blocks { get => PlayState.LoadingEnded; set => PlayState.LoadingEnded = value; }

    /// <summary>True once the player has a tamlet; the world grows after loading only then.</summary>
    public static bool firts_tamlet_selected { get => PlayState.HasTamlet; set => PlayState.HasTamlet = value; }

    public Map map = null!;
    public readonly ColumnMap columnMap = new();
    public TerrainGenerator terrainGenerator = null!;
    /// <summary>One generator per tree variant.</summary>
    public TreeGenerator[] treeGenerator = [];
    /// <summary>True while a generation pass runs.</summary>
    public bool building;
    /// <summary>The touch controls, set in the scene.</summary>
    public SceneObject? controls;
    /// <summary>The loading screen, set in the scene; holds the progress bar.</summary>
    public SceneObject? loading;
    /// <summary>The loading progress counter, 2 per pass.</summary>
    public int ch;
    /// <summary>The player, set in the scene; its block editor replays the saved edits.</summary>
    public SceneObject? player;
    public Builder? build_sc;
    public bool load_not_end;
    public ProgressBar? pbp;
    /// <summary>The rate-the-game prompt, set in the scene.</summary>
    public SceneObject? rate_panel;
    /// <summary>The radius of the initial world, in chunk columns.</summary>
    public int world_size;
    /// <summary>The starter selection; taken from the scene by type when not set.</summary>
    public Battle.Select? sel;
    /// <summary>The balls and tutorial hints; taken from the scene by type when not set.</summary>
    public QuibBallsCount? pbc;
    /// <summary>
    /// Whether this is a first game ("Coins" never stored), decided on creation: by the end of loading
    /// the roster screen's first frame has stored its coins, so asking then would never start the tutorial.
    /// </summary>
    public bool first_game;

    protected override void OnCreate()
    {
        world_size = ReadStartSize();
        ForgetLastWorld();
        load_not_end = true;
        var lighting = Owner.Scene.Service<Lighting>();
        lighting.AmbientSky = lighting.AmbientGround = startAmbient;
        lighting.AmbientEquator = Color.White;
        map = GetComponent<Map>() ?? throw new InvalidOperationException("The world generator needs the world map on its object.");
        // A new game's records and seeds go to the store in one commit, not one each.
        Prefs.InTransaction(() =>
        {
            new Serial().StartGame();
            first_game = Prefs.GetString(StoredKeys.Coins).Length == 0;
            WorldSeed.Plant();
            terrainGenerator = new TerrainGenerator(map);
        });

        build_sc = player?.GetComponent<Builder>();
        ch = 0;

        controls?.SetActive(false);
        loading?.SetActive(true);
        Owner.Scene.BusyLoading = true;
        pbp = loading?.GetComponentInChildren<ProgressBar>(includeInactive: true);
        pbp?.SetValue(ch, 340);

        treeGenerator = CreateTreeVariants(map);
        ReadTrees();
        MesherWarmUp.Run(map.GetBlockSet());
    }

    /// <summary>
    /// Clears the flags the last world left set. Every scene load does so before the scene makes
    /// anything, since what the world makes before the generator (the player) reads them.
    /// </summary>
    public static void ForgetLastWorld() => PlayState.ForgetWorld();

    protected override void OnFrame()
    {
        // The passes wait for the rest of the scene: a pass beside a slice of its build would make one long frame.
        if (!building && !Owner.Scene.StillBuilding) StartRoutine(Building());
    }

    /// <summary>The stored world size, 3 to 5; a missing one reads as 3, another is set aside and reads as 3.</summary>
    public static int ReadStartSize() =>
        SetAside.ReadInt(StoredKeys.StartSize, "world size", DEFAULT_START_SIZE, MAX_START_SIZE, $"the world is built at size {DEFAULT_START_SIZE}")
        ?? DEFAULT_START_SIZE;

    /// <summary>
    /// One generator per variant, pairing all blocks named "Wood" with all named "Leaves" in turn;
    /// none when the set lacks either.
    /// </summary>
    private static TreeGenerator[] CreateTreeVariants(Map map)
    {
        var blocks = map.GetBlockSet();
        var woods = blocks?.GetBlocks("Wood") ?? [];
        var leaves = blocks?.GetBlocks("Leaves") ?? [];
        if (woods.Length == 0 || leaves.Length == 0) return [];
        var variants = new TreeGenerator[Math.Max(woods.Length, leaves.Length)];
        for (int i = 0; i < variants.Length; i++)
            variants[i] = new TreeGenerator(map, woods[i % woods.Length], leaves[i % leaves.Length]);
        return variants;
    }

    /// <summary>Closes the loading phase: hides the loading screen, shows the controls, then opens the starter choice or lets the game start; shows no ad, and go is unused.</summary>
    public void Show_ADS(bool go, SceneObject? loading, SceneObject? controls)
    {
        var serial = new Serial();
        sel ??= Find<Battle.Select>();
        pbc ??= Find<QuibBallsCount>();
        loading?.SetActive(false);
        controls?.SetActive(true);
        Owner.Scene.BusyLoading = false;
        if (serial.is_FirstTime()) OpenStarterChoice();
        else StartWithRoster();
    }

    private void OpenStarterChoice()
    {
        sel?.OpenPanel();
        var lighting = Owner.Scene.Service<Lighting>();
        lighting.AmbientSky = Color.White;
        lighting.AmbientGround = lighting.AmbientEquator = Color.Black;
        if (pbc == null) return;
        if (first_game) pbc.StartCor();
        else pbc.DeleteAllInstr();
    }

    private void StartWithRoster()
    {
        pbc?.DeleteAllInstr();
        sel?.Destroy_Selet();
        if (Prefs.GetInt(StoredKeys.Rate) != 1) rate_panel?.SetActive(true);
        GetComponent<SpigSpawn>()?.Animal_spawn();
        firts_tamlet_selected = true;
    }

    /// <summary>The scene's component of that kind, on an active object or not; null when the scene has none.</summary>
    private T? Find<T>() where T : class => Owner.Scene.FindComponent<T>(includeInactive: true);

    private static Vector3i ChunkOf(Vector3 pos) => Chunk.ToChunkPosition((int)pos.X, (int)pos.Y, (int)pos.Z);
}

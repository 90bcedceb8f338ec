using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.World;

namespace Tamlets.Creatures;

/// <summary>
/// The wild-tamlet spawner on the world generator's object: seven wild tamlets around the player,
/// copies of fourteen templates (one per species form, at most one copy of each), with levels that
/// follow the roster's average. A tamlet that disappears is replaced somewhere else around the player.
/// Places are random columns around the player that stand out of the sea. Much of that area is sea, or
/// not yet generated at the start, so random draws alone often miss: when a frame's draws leave tamlets
/// waiting, the dry columns of the area are listed on a coarse grid and the rest are placed among them.
/// An area without dry land never stalls a frame: the tamlets then wait, and the area is looked over
/// again every <see cref="ScanEveryFrames"/> frames, until there is room.
/// </summary>
public sealed class SpigSpawn : Component
{
    public const int Templates = 14, Half = 7, WildCount = 7;
    /// <summary>Candidate draws allowed in one frame, over all pending placements.</summary>
    public const int DrawsPerFrame = 32;
    /// <summary>A candidate column must reach this height (it stands out of the sea).</summary>
    public const int MinHeight = 51;
    public const float MinDx = -60, MaxDx = 80, MinDz = -80, MaxDz = 80;
    /// <summary>The spacing of the listed dry columns, and how often an area without any is looked over again.</summary>
    public const int ScanStep = 3, ScanEveryFrames = 30;

    /// <summary>Template tags by template index: the base half, then the evolved half.</summary>
    public static readonly string[] TemplateTags =
    [
        "Cherepaha", "Dragon", "Utka", "IceDragon", "Kaplya", "Olen", "Puck",
        "EvolveOlen", "EvolveDragon", "EvolveKaplya", "EvolvePuck", "EvolveUtka", "EvolveCherepaha", "EvolveIceDragon",
    ];

    public Map? map;
    public SceneObject?[] glimbos = new SceneObject?[Templates];
    /// <summary>True while a copy of that template lives in the world, or is about to be placed.</summary>
    public bool[] is_tamlet_exist = new bool[Templates];
    public SceneObject? player;
    public Transform? craft_tr;
    public IBattleSetUp? sel;
    /// <summary>Despite its name, the roster's mean level (<see cref="Serial.LevelsMedian"/>), -1 for an empty roster.</summary>
    public int mediana_urovnei;
    public int rand_pos_massiv;
    public Vector3 rand_vc;
    public bool check_med;

    /// <summary>A tamlet waiting for a place: its template, its level rule, and the template it replaces (-1 for none).</summary>
    private readonly record struct Pending(int Template, bool FirstBatch, int Replaces);

    private readonly Queue<Pending> pending = new();
    private bool toldNoLand, spawned;
    private int framesToScan;

    /// <summary>Tamlets chosen but not yet placed.</summary>
    public int PendingCount => pending.Count;

    /// <summary>
    /// Places the first batch of seven: with an average of 5 or more four are evolved, with an empty
    /// roster one, else two; the rest are base forms, each a random free template of its half.
    /// </summary>
    public void Animal_spawn()
    {
        // Once per world scene: a second batch would hold more flags than there are templates.
        if (spawned) return;
        spawned = true;
        mediana_urovnei = new Serial().LevelsMedian();
        int evolved = mediana_urovnei >= 5 ? 4 : mediana_urovnei == -1 ? 1 : 2;
        for (int n = 0; n < WildCount; n++)
        {
            int first = n < evolved ? Half : 0;
            rand_pos_massiv = RandomFree(first, first + Half);
            is_tamlet_exist[rand_pos_massiv] = true;
            pending.Enqueue(new Pending(rand_pos_massiv, true, -1));
        }
        PlacePending();
    }

    /// <summary>
    /// Places one replacement for a tamlet that disappeared: the lowest free template of the half the
    /// average asks for (any free one when that half is full). The departed template is freed only after
    /// the replacement is placed, so the replacement is never a copy of it.
    /// </summary>
    public void Im_Destroy(string tag)
    {
        mediana_urovnei = new Serial().LevelsMedian();
        int first = mediana_urovnei >= 5 ? Half : 0;
        int lowest = Array.IndexOf(is_tamlet_exist, false, first, Half);
        check_med = lowest >= 0;
        rand_pos_massiv = check_med ? lowest : RandomFree(0, Templates);
        is_tamlet_exist[rand_pos_massiv] = true;
        pending.Enqueue(new Pending(rand_pos_massiv, false, GetIndexOfMassiv(tag)));
        PlacePending();
    }

    /// <summary>The template index of a species tag; 0 for any other string.</summary>
    public static int GetIndexOfMassiv(string tag) => Math.Max(0, Array.IndexOf(TemplateTags, tag));

    protected override void OnFrame()
    {
        if (pending.Count > 0) PlacePending();
    }

    /// <summary>Tries up to <see cref="DrawsPerFrame"/> candidates, placing pending tamlets in order as places are found.</summary>
    private void PlacePending()
    {
        for (int draws = 0; draws < DrawsPerFrame && pending.Count > 0; draws++)
        {
            if (!TryCandidate(out var at)) continue;
            Place(pending.Dequeue(), at);
        }
        if (pending.Count > 0 && --framesToScan <= 0) PlaceOnListedLand();
        // Told once for as long as some tamlet waits.
        if (pending.Count == 0) toldNoLand = false;
        if (pending.Count == 0 || toldNoLand || player == null) return;
        toldNoLand = true;
        var p = player.Transform.Position;
        Log.Line($"No column of height {MinHeight} or more found near ({p.X:0}, {p.Z:0}) in {DrawsPerFrame} draws; " +
                 $"{pending.Count} wild tamlet(s) wait for dry land and are placed as soon as some is found.");
    }

    private bool TryCandidate(out Vector3 at)
    {
        var p = player?.Transform.Position ?? Vector3.Zero;
        float x = p.X + Rand.Range(MinDx, MaxDx), z = p.Z + Rand.Range(MinDz, MaxDz);
        rand_vc = new Vector3(x, 100, z);
        return IsDry(x, z, out at);
    }

    private bool IsDry(float x, float z, out Vector3 at)
    {
        int height = map?.GetMaxY((int)x, (int)z) ?? 0;
        at = new Vector3(x, height + 0.5f, z);
        return height >= MinHeight;
    }

    /// <summary>Places the waiting tamlets at random among the dry columns of the area, each column taken once.</summary>
    private void PlaceOnListedLand()
    {
        framesToScan = ScanEveryFrames;
        var p = player?.Transform.Position ?? Vector3.Zero;
        var dry = new List<Vector3>();
        for (float dx = MinDx; dx < MaxDx; dx += ScanStep)
            for (float dz = MinDz; dz < MaxDz; dz += ScanStep)
                if (IsDry(p.X + dx + Rand.Range(0f, ScanStep), p.Z + dz + Rand.Range(0f, ScanStep), out var at)) dry.Add(at);
        while (pending.Count > 0 && dry.Count > 0)
        {
            int i = Rand.Range(0, dry.Count);
            Place(pending.Dequeue(), dry[i]);
            dry[i] = dry[^1];
            dry.RemoveAt(dry.Count - 1);
        }
    }

    private void Place(Pending p, Vector3 at)
    {
        var template = glimbos[p.Template];
        if (template != null)
        {
            var copy = SceneObject.Instantiate(template, at, Quaternion.Identity, craft_tr);
            int level = p.FirstBatch && mediana_urovnei == -1 ? Rand.Range(0, 2) + 1 : DrawLevel(mediana_urovnei);
            if (copy.GetComponent<AnimalAI>() is { } ai)
            {
                ai.SetLevel(level, mediana_urovnei);
                ai.player = player;
                ai.ss = this;
            }
            if (copy.GetComponent<TamletCatch>() is { } c) c.select_gm = sel;
        }
        if (p.Replaces >= 0) is_tamlet_exist[p.Replaces] = false;
    }

    /// <summary>The average plus a random integer from -(m/2) up to but excluding m/2.</summary>
    public static int DrawLevel(int m) => m + Rand.Range(-(m / 2), m / 2);

    /// <summary>A random index in first..end whose flag is clear; any free one of all fourteen when that range is full.</summary>
    private int RandomFree(int first, int end)
    {
        var free = Enumerable.Range(first, end - first).Where(i => !is_tamlet_exist[i]).ToList();
        if (free.Count == 0 && (first, end) != (0, Templates)) return RandomFree(0, Templates);
        // Seven tamlets hold at most seven flags, and each pending replacement two: never all fourteen.
        if (free.Count == 0) throw new InvalidOperationException("Every wild template is in use.");
        return free[Rand.Range(0, free.Count)];
    }
}

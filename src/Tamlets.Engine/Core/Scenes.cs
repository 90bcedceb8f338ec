using System.Diagnostics;

namespace Tamlets.Engine.Core;

/// <summary>
/// The scenes of the program, each built in code by a builder, loaded by name or by index.
/// A requested load happens at the end of the frame and discards the current scene.
/// </summary>
public static class Scenes
{
    private static readonly List<(string name, Action<Scene> build)> builders = new();
    private static int? requested;
    private static long requestedAt;

    /// <summary>Adds a scene; its index is the order of registration. Registering a name again replaces its builder.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        int i = IndexOf(name);
        if (i >= 0) builders[i] = (name, build);
        else builders.Add((name, build));
    }

    public static bool Exists(string name) => IndexOf(name) >= 0;
    public static IEnumerable<string> Names => builders.Select(b => b.name);

    /// <summary>Asks for a scene by name; it replaces the current one at the end of the frame.</summary>
    public static void Load(string name) => Request(Require(name));

    public static void Load(int index)
    {
        if (index < 0 || index >= builders.Count) throw new ArgumentOutOfRangeException(nameof(index));
        Request(index);
    }

    private static void Request(int index)
    {
        requested = index;
        requestedAt = Stopwatch.GetTimestamp();
    }

    /// <summary>True from a requested load until it happens at the end of the frame: the current scene is on its way out.</summary>
    public static bool LoadPending => requested != null;

    /// <summary>Replaces the current scene right away with the named one, built whole.</summary>
    public static Scene LoadNow(string name)
    {
        var scene = OpenBuilt(Require(name));
        scene.FinishBuild();
        return scene;
    }

    /// <summary>Replaces the current scene with an empty one built by build (tests use this).</summary>
    public static Scene Open(string name, int index, Action<Scene>? build = null)
    {
        Scene.Current?.Unload();
        Routines.Clear();
        Statics.Reset(StaticLife.Scene);
        var scene = new Scene(name, index);
        Scene.Current = scene;
        build?.Invoke(scene);
        return scene;
    }

    internal static void ApplyRequestedLoad()
    {
        if (requested is not { } index) return;
        requested = null;
        // A requested load may leave slices of its build to the frames that follow.
        OpenBuilt(index).RequestedAt = requestedAt;
    }

    private static Scene OpenBuilt(int index) => Open(builders[index].name, index, builders[index].build);

    private static int IndexOf(string name)
    {
        for (int i = 0; i < builders.Count; i++)
            if (builders[i].name == name) return i;
        return -1;
    }

    private static int Require(string name) =>
        IndexOf(name) is var i and >= 0 ? i : throw new ArgumentException($"No scene is named \"{name}\".");

    /// <summary>Forgets every builder and the current scene (tests).</summary>
    public static void Reset()
    {
        Scene.Current?.Unload();
        Scene.Current = null;
        builders.Clear();
        requested = null;
        Routines.Clear();
    }
}

using System.Numerics;
using Tamlets.Content;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.Generation;
using Tamlets.Tests.Engine.Input;
using Tamlets.UI;
using Tamlets.World;

namespace Tamlets.Tests.UI;

/// <summary>
/// A headless world scene with the world's block set, a map, a player with a camera and the
/// block editor, touch controls and the overlays, on a 1280 x 720 screen with keys and a mouse
/// the test drives.
/// </summary>
internal sealed class OverlayWorld : IDisposable
{
    public readonly FakeDevice Device = new();
    public readonly EngineLoop Loop;
    public readonly Camera Camera;
    public readonly Builder Builder;
    public readonly BlockSet Blocks;
    public readonly SceneObject Touch;
    public readonly GUIManager Manager;

    /// <param name="loaded">Whether the world's loading has ended, as the hotbar waits for.</param>
    public OverlayWorld(IPreferenceStore? store = null, bool loaded = false)
    {
        Scenes.Reset();
        Scenes.Register("Menu", _ => { });
        Scenes.Register("models", _ => { });
        Scenes.Open("models", 1);
        WorldGenerator.load_blocks = loaded;
        Prefs.Store = store ?? new MemoryPreferenceStore();
        Screen.Width = 1280;
        Screen.Height = 720;
        Screen.CursorLocked = false;
        Screen.CursorVisible = true;
        Input.Rig = new InputRig { Device = Device };
        Loop = new EngineLoop { Input = Input.Rig, Renderer = new FrameRenderer() };

        var set = new SceneObject("Blocks");
        set.SetActive(false);
        Blocks = set.AddComponent<BlockSet>();
        WorldBlocks.Fill(Blocks);
        set.SetActive(true);
        new SceneObject("Map").AddComponent<Map>();
        var player = new SceneObject("Player") { Tag = Tags.Player };
        Camera = new SceneObject("Camera", player.Transform).AddComponent<Camera>();
        Builder = player.AddComponent<Builder>();
        var canvas = new SceneObject("Controls canvas").AddComponent<Canvas>();
        Touch = TouchControls.Create(canvas.Transform);
        Manager = WorldOverlay.Build(Camera, Builder, Touch);
        Frame();
    }

    public T Gui<T>() where T : Component => Manager.GetComponent<T>()!;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Loop.Frame(0.02f);
    }

    public void Tap(Key key)
    {
        Device.Keys.Add(key);
        Frame();
        Device.Keys.Remove(key);
        Frame();
    }

    public void ClickAt(Vector2 at)
    {
        Device.MousePosition = at;
        Device.Mouse.Add(0);
        Frame();
        Device.Mouse.Remove(0);
        Frame(3);
    }

    public void Click(string widget) => ClickAt(SceneObject.Find(widget)!.GetComponent<Widget>()!.ScreenRect.Center);

    public void Dispose() => Statics.ResetAll();
}

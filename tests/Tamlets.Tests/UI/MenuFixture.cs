using System.Numerics;
using Tamlets.Content.Menu;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.Tests.Engine.Input;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

/// <summary>
/// The menu scene, headless, on a 1280 x 720 screen, with a store the test fills first, the link
/// settings it gives, a link opener that only records, and a stand-in world scene at index 1.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public readonly ListingStore Store = new();
    public readonly List<string> Opened = [];
    public readonly FakeDevice Mouse = new();
    public readonly EngineLoop Loop;

    public MenuFixture(Action<ListingStore>? fill = null, string storeUrl = "", string bundleId = "", string privacyUrl = "")
    {
        Statics.ResetAll();
        Screen.CursorLocked = true;
        Screen.CursorVisible = false;
        Prefs.Store = Store;
        fill?.Invoke(Store);
        (LinkSettings.StoreDetailsUrl, LinkSettings.BundleId, LinkSettings.PrivacyUrl) = (storeUrl, bundleId, privacyUrl);
        PlatformServices.Links = new LinkOpener(info =>
        {
            Opened.Add(info.ArgumentList.Count > 0 ? info.ArgumentList[0] : info.FileName);
            return true;
        }, LinkOpener.Desktop.Linux);
        Input.Rig = new InputRig { Device = Mouse };
        Loop = new EngineLoop { Input = Input.Rig, Renderer = new FrameRenderer() };
        Scenes.Register(MenuScene.Name, MenuScene.Build);
        Scenes.Register("models", _ => { });
        Scenes.LoadNow(MenuScene.Name);
        Frame();
    }

    public MenuGL Menu => SceneObject.FindComponent<MenuGL>()!;
    public string SceneName => Scene.Current!.Name;

    public static SceneObject? Find(string name) => SceneObject.Find(name);

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Loop.Frame(0.01f);
    }

    /// <summary>Presses and releases pointer 0 at the centre of the named widget, and runs the frame that acts on the click.</summary>
    public void Click(string widget)
    {
        var at = Find(widget)!.GetComponent<Widget>()!.ScreenRect.Center;
        Mouse.MousePosition = at;
        Mouse.Mouse.Add(0);
        Frame();
        Mouse.Mouse.Remove(0);
        Frame(3);
    }

    /// <summary>Drags pointer 0 from one screen point to another in steps, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Mouse.MousePosition = from;
        Mouse.Mouse.Add(0);
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            Mouse.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Frame();
        }
        Mouse.Mouse.Remove(0);
        Frame();
    }

    public void Dispose() => Statics.ResetAll();
}

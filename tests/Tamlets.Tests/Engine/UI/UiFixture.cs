using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Tests.Engine.Input;

namespace Tamlets.Tests.Engine.UI;

/// <summary>A headless scene with the input rig, a frame renderer, a 1280 x 720 screen and a mouse the test moves.</summary>
internal sealed class UiFixture
{
    public readonly FakeDevice Mouse = new();
    public readonly Scene Scene;
    public readonly EngineLoop Loop;

    public UiFixture(int width = 1280, int height = 720)
    {
        Scenes.Reset();
        Scene = Scenes.Open("Test", 0);
        Screen.Width = width;
        Screen.Height = height;
        Screen.CursorLocked = false;
        Tamlets.Engine.Input.Input.Rig = new InputRig { Device = Mouse };
        Loop = new EngineLoop { Input = Tamlets.Engine.Input.Input.Rig, Renderer = new FrameRenderer() };
    }

    public InputRig Rig => Tamlets.Engine.Input.Input.Rig;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Loop.Frame(0.02f);
    }

    public void Press(Vector2 at)
    {
        Mouse.MousePosition = at;
        Mouse.Mouse.Add(0);
        Frame();
    }

    public void MoveTo(Vector2 at)
    {
        Mouse.MousePosition = at;
        Frame();
    }

    public void Release()
    {
        Mouse.Mouse.Remove(0);
        Frame();
    }

    /// <summary>Press and release: a button fires in the frame of the release.</summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    public SceneObject Canvas(int sortOrder = 0)
    {
        var o = new SceneObject(Scene, "Canvas");
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An object under parent with a fixed rectangle at the screen centre (in reference pixels).</summary>
    public static T Widget<T>(SceneObject parent, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var o = new SceneObject(parent.Scene, typeof(T).Name, parent.Transform);
        o.AddComponent<UiRect>().At(UiAnchor.Center, position, size);
        return o.AddComponent<T>();
    }
}

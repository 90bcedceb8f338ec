/*
 * Tests how a block draws its preview icon and answers mouse presses during GUI events. Setup
 * wires a fake mouse, a recording painter and an Icon component into an engine loop. A test then
 * moves the mouse, presses a button and runs one frame, in which Icon calls DrawPreview once per
 * GUI event and keeps the answers. The assertions read those answers and the textures the painter
 * recorded.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Tests.Engine.Input;
using Tamlets.World;

namespace Tamlets.Tests.World;

public class BlockPreviewTests
{
    /// <summary>
    /// Records texture draws and ignores the other drawing calls. Text measuring goes to a
    /// HeadlessPainter, so layout code still gets sizes.
    /// </summary>
    private sealed class TexturePainter : IPainter
    {
        public readonly List<(Texture2D texture, Rect dest, Rect uv)> Drawn = new();
        private readonly HeadlessPainter text = new();

        public void DrawTexture(Texture2D texture, Rect dest, Rect uv, Color tint) => Drawn.Add((texture, dest, uv));
        public Vector2 MeasureText(string s, float size) => text.MeasureText(s, size);
        public void FillRect(Rect r, Color c, float cornerRadius = 0) { }
        public void StrokeRect(Rect r, Color c, float thickness = 1, float cornerRadius = 0) { }
        public void FillGradient(Rect r, Color top, Color bottom) { }
        public void FillCircle(Vector2 center, float radius, Color c) { }
        public void StrokeCircle(Vector2 center, float radius, Color c, float thickness = 1) { }
        public void Line(Vector2 a, Vector2 b, Color c, float thickness = 1) { }
        public void DrawText(string s, Vector2 topLeft, float size, Color c) { }
        public void PushClip(Rect r) { }
        public void PopClip() { }
    }

    private sealed class Backend : IRenderBackend
    {
        public IPainter Painter { get; } = new TexturePainter();
        public void BeginCamera(Camera camera, Lighting lighting) { }
        public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, IReadOnlyList<Material> materials) { }
        public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Texture2D? texture, bool additive) { }
        public void EndCamera() { }
    }

    /// <summary>
    /// Stores the event type beside each answer, because DrawPreview is expected to answer
    /// differently for a press and for a repaint.
    /// </summary>
    private sealed class Icon : Component
    {
        public Block block = null!;
        public readonly List<(GuiEventType, bool)> answers = new();
        protected internal override void OnGui() => answers.Add((Gui.CurrentEvent.Type, block.DrawPreview(new Rect(100, 100, 64, 64))));
    }

    private static (Icon icon, TexturePainter painter, FakeDevice mouse, EngineLoop loop) Setup(Block block)
    {
        Scenes.Reset();
        Scenes.Open("Test", 0);
        Screen.CursorLocked = false;
        var mouse = new FakeDevice();
        Input.Rig = new InputRig { Device = mouse };
        var backend = new Backend();
        var loop = new EngineLoop { Input = Input.Rig, Renderer = new FrameRenderer(backend) };
        var icon = new SceneObject("Icon").AddComponent<Icon>();
        icon.block = block;
        // This frame gets start-up over with. Its answers and draws are cleared below, so a test
        // sees just the events of its own frame.
        loop.Frame(0.02f);
        icon.answers.Clear();
        ((TexturePainter)backend.Painter).Drawn.Clear();
        return (icon, (TexturePainter)backend.Painter, mouse, loop);
    }

    /// <summary>
    /// The icon spans 100 to 164 on both axes, so x = 120 is inside and x = 170 is 6 past the right
    /// edge.
    /// </summary>
    [Theory]
    [InlineData(120, 150, true)]
    [InlineData(170, 150, false)]
    public void TheIconShowsThePreviewRectangleAndAnswersPressesInsideIt(float x, float y, bool inside)
    {
        var stone = TestBlocks.Stone();
        var (icon, painter, mouse, loop) = Setup(stone);
        mouse.MousePosition = new Vector2(x, y);
        mouse.Mouse.Add(0);
        loop.Frame(0.02f);

        // One frame yields two events in this order. Repaint answers false even with the mouse
        // inside, and the single draw checked next shows that the press event paints nothing.
        Assert.Equal(new[] { (GuiEventType.MouseDown, inside), (GuiEventType.Repaint, false) }, icon.answers);
        var drawn = Assert.Single(painter.Drawn);
        Assert.Same(stone.atlas!.material!.MainTexture, drawn.texture);
        Assert.Equal(new Rect(100, 100, 64, 64), drawn.dest);
        Assert.Equal(stone.forward, drawn.uv);
    }

    [Fact]
    public void ABlockWithoutAnAtlasDrawsNothingButStillAnswers()
    {
        var bare = TestBlocks.Cactus();
        // The texture comes from the atlas material, so nothing can be drawn without it, yet the
        // hit test needs only the rectangle.
        bare.atlas = null;
        var (icon, painter, mouse, loop) = Setup(bare);
        mouse.MousePosition = new Vector2(110, 110);
        mouse.Mouse.Add(0);
        loop.Frame(0.02f);

        Assert.Contains((GuiEventType.MouseDown, true), icon.answers);
        Assert.Empty(painter.Drawn);
    }
}

namespace Tamlets.Engine.Core;

/// <summary>Draws the scene: cameras with their hooks, then canvases, then the GUI pass.</summary>
public interface IFrameRenderer
{
    void RenderFrame(Scene scene);
}

namespace Tamlets.Engine.Core;

/// <summary>Input that the loop polls once per frame and brackets around each physics step.</summary>
public interface IFrameInput
{
    void BeginFrame(float realDt);
    /// <summary>
    /// Begins a further frame inside the same real frame (work run back to back while loading): no
    /// time passes, held states stay, and the device's motion was already taken by the first.
    /// </summary>
    void BeginExtraFrame();
    void BeginPhysicsStep();
    void EndPhysicsStep();
}

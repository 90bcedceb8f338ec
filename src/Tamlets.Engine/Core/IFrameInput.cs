namespace Tamlets.Engine.Core;

/// <summary>Input that the loop polls once per frame and brackets around each physics step.</summary>
public interface IFrameInput
{
    void BeginFrame(float realDt);
    void BeginPhysicsStep();
    void EndPhysicsStep();
}

namespace Tamlets.Engine.Core;

/// <summary>A scene's physics, stepped by the frame loop once per physics step.</summary>
public interface IPhysicsWorld
{
    /// <summary>Moves rigid bodies by dt, resolves contacts and fires trigger and collision callbacks.</summary>
    void Step(float dt);
}

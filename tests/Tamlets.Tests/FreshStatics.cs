using Tamlets.Engine.Core;

namespace Tamlets.Tests;

/// <summary>
/// A test class (or a test's world) that starts from a fresh run's statics and leaves them so:
/// every static a subsystem registered is put back before the test and after it, the current scene
/// unloaded first. A fixture's own set-up (a seeded random source, a store of its own) comes after.
/// </summary>
public abstract class FreshStatics : IDisposable
{
    protected FreshStatics() => Statics.ResetAll();

    public virtual void Dispose()
    {
        Statics.ResetAll();
        GC.SuppressFinalize(this);
    }
}

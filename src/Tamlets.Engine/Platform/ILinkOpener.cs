namespace Tamlets.Engine.Platform;

/// <summary>Opens web addresses in the system browser.</summary>
public interface ILinkOpener
{
    /// <summary>Opens an absolute http or https address; false, doing nothing, for anything else or when no browser could be started.</summary>
    bool Open(string url);
}

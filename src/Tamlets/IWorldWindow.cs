namespace Tamlets;

/// <summary>A window that opens over the world, such as the block picker, which the world's labels and tips keep out of.</summary>
public interface IWorldWindow
{
    /// <summary>Open and alive: a destroyed window counts as closed.</summary>
    bool IsOpen { get; }
}

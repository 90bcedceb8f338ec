namespace Tamlets.World;

/// <summary>Whether the world generator has built one chunk column.</summary>
public sealed class ColumnChunk
{
    public bool built;
}

namespace Tamlets.World;

/// <summary>The horizontal axis along which a placed block's front looks.</summary>
public enum BlockDirection : byte
{
    Z_PLUS = 0,
    X_PLUS = 1,
    Z_MINUS = 2,
    X_MINUS = 3,
}

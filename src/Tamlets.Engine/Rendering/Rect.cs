namespace Tamlets.Engine.Rendering;

/// <summary>An axis-aligned rectangle: screen pixels (y down) for GUI work, 0..1 units for texture coordinates.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public System.Numerics.Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public System.Numerics.Vector2 Size => new(Width, Height);

    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public Rect Inset(float d) => new(X + d, Y + d, Width - 2 * d, Height - 2 * d);

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Whether the two rectangles share some area; touching edges do not count.</summary>
    public bool Overlaps(Rect other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The part both rectangles cover; of zero size when they do not meet, so it can still serve as a clip.</summary>
    public Rect Intersect(Rect other)
    {
        float x = MathF.Max(XMin, other.XMin), y = MathF.Max(YMin, other.YMin);
        return MinMax(x, y, MathF.Max(x, MathF.Min(XMax, other.XMax)), MathF.Max(y, MathF.Min(YMax, other.YMax)));
    }
}

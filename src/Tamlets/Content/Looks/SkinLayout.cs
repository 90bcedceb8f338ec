namespace Tamlets.Content.Looks;

/// <summary>A rectangle of skin pixels, (0, 0) at the top-left of the skin image.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// Where each face of a body part sits on a skin. Both sides of a part share one side picture,
/// and both arms (and both legs) share one set, so a skin fits in 32 x 32 pixels; the rows of a
/// limb's front, back and side line up, so a row painted across them wraps the limb.
/// </summary>
public sealed record SkinPart(PixelRect Front, PixelRect Back, PixelRect Side, PixelRect Top, PixelRect Bottom);

/// <summary>The skin image: its size and the faces of head, body, arm and leg.</summary>
public static class SkinLayout
{
    public const int Size = 32;

    public static readonly SkinPart Head = new(
        new(0, 0, 8, 8), new(8, 0, 8, 8), new(16, 0, 8, 8), new(24, 0, 8, 8), new(16, 24, 4, 4));

    public static readonly SkinPart Body = new(
        new(0, 8, 8, 12), new(8, 8, 8, 12), new(16, 8, 4, 12), new(12, 20, 8, 4), new(12, 20, 8, 4));

    public static readonly SkinPart Arm = new(
        new(20, 8, 4, 12), new(24, 8, 4, 12), new(28, 8, 4, 12), new(20, 20, 4, 4), new(24, 20, 4, 4));

    public static readonly SkinPart Leg = new(
        new(0, 20, 4, 12), new(4, 20, 4, 12), new(8, 20, 4, 12), new(28, 20, 4, 4), new(12, 24, 4, 4));
}

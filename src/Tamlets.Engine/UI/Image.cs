using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>
/// A texture (or a part of it) or a plain colour filling the rectangle. <see cref="FillAmount"/>
/// shows only the left part, for meters.
/// </summary>
public sealed class Image : Widget
{
    private float fill = 1f;

    /// <summary>The picture; null draws the plain <see cref="Color"/>.</summary>
    public Texture2D? Texture { get; set; }
    /// <summary>The part of the texture shown, in texture coordinates (0..1, v up).</summary>
    public Rect Uv { get; set; } = new(0, 0, 1, 1);
    /// <summary>Tint of the texture, or the colour drawn without one.</summary>
    public Color Color { get; set; } = Color.White;
    public float CornerRadius { get; set; }

    /// <summary>Shown fraction from the left, 0..1.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the texture's pixels (as reference pixels).</summary>
    public void SetNativeSize()
    {
        if (Texture != null && GetComponent<UiRect>() is { } rect) rect.Size = new Vector2(Texture.Width, Texture.Height);
    }

    protected internal override void Draw(IPainter painter)
    {
        if (fill <= 0 || Color.A <= 0) return;
        var r = ScreenRect;
        var shown = r with { Width = r.Width * fill };
        if (Texture == null) painter.FillRect(shown, Color, CornerRadius * Scale);
        else painter.DrawTexture(Texture, shown, Uv with { Width = Uv.Width * fill }, Color);
    }
}

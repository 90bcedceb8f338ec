/*
 * Checks the painted skins pixel by pixel and the player figure built from them. The texture test
 * walks the rectangles that SkinLayout gives for each body part, so a moved rectangle is followed
 * without a change here. The figure test builds a model in a scene of its own and measures its
 * vertices in world space.
 */
using Tamlets.Content.Looks;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public class SkinsTests
{
    private static IEnumerable<PixelRect> Faces(SkinPart p) => [p.Front, p.Back, p.Side, p.Top, p.Bottom];

    [Fact]
    public void Every_skin_number_the_store_holds_has_its_design() => Assert.Equal(PersChoose.SkinCount, Skins.Count);

    [Fact]
    public void Every_face_of_every_skin_is_painted_and_no_two_skins_look_alike()
    {
        var parts = new[] { SkinLayout.Head, SkinLayout.Body, SkinLayout.Arm, SkinLayout.Leg };
        for (int i = 0; i < Skins.Count; i++)
            foreach (var face in parts.SelectMany(Faces))
                for (int y = face.Y; y < face.Y + face.Height; y++)
                    for (int x = face.X; x < face.X + face.Width; x++)
                        Assert.True(Skins.Texture(i).GetPixel(x, y).A == 255, $"{Skins.Name(i)} leaves ({x}, {y}) unpainted");
        // Turns the colours into a string so that Distinct compares content, not references; alpha
        // is left out, being 255 on the painted faces.
        var looks = Skins.Textures.Select(t => Convert.ToBase64String(t.Pixels.SelectMany(p => new[] { p.R, p.G, p.B }).ToArray()));
        Assert.Equal(Skins.Count, looks.Distinct().Count());
    }

    [Fact]
    public void The_figure_stands_on_its_origin_with_the_skin_on_every_part()
    {
        Scenes.Reset();
        var scene = Scenes.Open("Test", 0);
        var skin = Skins.Material(9);
        var root = PlayerModel.Build(new SceneObject(scene, "Player").Transform, skin);
        var parts = root.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(6, parts.Count);
        Assert.All(parts, p => Assert.Same(skin, p.Material));
        // Material 9 carries texture 5, so the two numbers are not interchangeable.
        Assert.Same(Skins.Texture(5), skin.MainTexture);
        // Both start at the opposite extreme, so the first vertex replaces them.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var p in parts)
            foreach (var v in p.GetComponent<MeshHolder>()!.SharedMesh!.Vertices)
            {
                // Mesh vertices are local to their part; only after the transform can heights of
                // different parts be compared.
                float y = p.Transform.TransformPoint(v).Y;
                (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
            }
        Assert.Equal(0, low, 4);
        Assert.Equal(PlayerModel.Height, high, 4);
        Scenes.Reset();
    }
}

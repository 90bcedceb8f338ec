/*
 * Checks the shape of the Tamlet models and the icons rasterized from them. Model tests read the
 * rig data directly for bounds, height and triangle count, and build scene objects only to see the
 * components. Icon tests work on pixels, where alpha above 0 counts as body and alpha 0 as
 * background. TamletIcons keeps its results in a static cache, so tests must not assume that it
 * starts empty.
 */
using System.Numerics;
using Tamlets.Content.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Content.Creatures;

public class TamletModelsTests
{
    private readonly Scene scene = Scenes.Open("models test", -1);
    private readonly EngineLoop loop = new();

    /// <summary>
    /// Takes the cases from the model list itself, so a new form is tested without an edit here.
    /// </summary>
    public static TheoryData<string> Forms() => new(TamletModels.Forms);

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_builds_a_rig_standing_on_its_origin_with_a_controller_and_an_animator(string species)
    {
        var model = TamletModels.Build(scene, species);

        Assert.Equal(species, model.Name);
        Assert.NotNull(model.GetComponent<AnimationController>());
        Assert.NotNull(model.GetComponent<TamletAnimator>());
        // A fresh controller starts at -1, the Chopper value that leaves the model idle.
        Assert.Equal(-1, model.GetComponent<AnimationController>()!.GetInteger("Chopper"));
        Assert.NotNull(model.Transform.Find("Pivot/Body"));
        Assert.True(model.GetComponentsInChildren<MeshRenderer>().Count >= 3, "a rig of several parts");
        var (min, max) = TamletModels.Rig(species).Bounds();
        // The lowest point may sink 0.01 below the origin or float 0.02 above it, which keeps
        // models standing on the ground where they are placed.
        Assert.InRange(min.Y, -0.01f, 0.02f);
        Assert.Equal(max.Y, TamletModels.Height(species), 3);
        Assert.InRange(TamletModels.Height(species), 0.5f, 2.6f);
        // The front may reach less far than the back, but by less than 0.8. With min.Z at -1.2,
        // max.Z has to be above 0.4.
        Assert.True(max.Z > -min.Z - 0.8f, "the head end is toward +z");
    }

    [Fact]
    public void Each_evolved_form_stands_taller_and_has_more_to_it_than_its_base_form()
    {
        foreach (var name in TamletKinds.Names)
        {
            var evolved = TamletKinds.Evolved(name);
            Assert.True(TamletModels.Height(evolved) > TamletModels.Height(name) * 1.25f, name);
            Assert.True(Triangles(evolved) > Triangles(name), name + " gains parts");
        }
    }

    [Fact]
    public void The_base_species_differ_from_each_other_in_silhouette_and_in_colour()
    {
        var names = TamletKinds.Names;
        // Starting j at i + 1 compares each pair once and never a species with itself.
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
            {
                var a = TamletIcons.Get(names[i]);
                var b = TamletIcons.Get(names[j]);
                float overlap = SilhouetteOverlap(a, b);
                float colour = Vector3.Distance(Mean(a), Mean(b));
                Assert.True(overlap < 0.8f, $"{names[i]} and {names[j]} share {overlap:P0} of their silhouettes");
                // The distance is between mean RGB values on the 0 to 255 scale, so 25 is about a
                // tenth of one channel's range.
                Assert.True(colour > 25, $"{names[i]} and {names[j]} are coloured alike ({colour:0})");
            }
    }

    [Fact]
    public void Icons_are_drawn_once_per_form_with_a_transparent_background_and_a_body_in_the_middle()
    {
        foreach (var form in TamletModels.Forms)
        {
            var icon = TamletIcons.Get(form);
            // Same object, not just equal pixels: the second request must come from the cache.
            Assert.Same(icon, TamletIcons.Get(form));
            Assert.Equal(0, icon.GetPixel(0, 0).A);
            Assert.Equal(0, icon.GetPixel(icon.Width - 1, icon.Height - 1).A);
            float covered = icon.Pixels.Count(p => p.A > 0) / (float)icon.Pixels.Length;
            Assert.InRange(covered, 0.15f, 0.85f);
        }
        // Rendering the rig afresh bypasses the cache and shows that drawing is repeatable, pixel
        // for pixel.
        var again = IconRasterizer.Render(TamletModels.Rig("Puck"));
        Assert.Equal(TamletIcons.Get("Puck").Pixels, again.Pixels);
    }

    [Fact]
    public void Preparing_icons_one_at_a_time_ends_with_every_form_cached()
    {
        // Tests that ran earlier in the process may have cached some or all icons, so zero steps
        // is a valid result.
        int steps = 0;
        while (TamletIcons.PrepareNext()) steps++;
        Assert.InRange(steps, 0, TamletModels.Forms.Count);
        Assert.False(TamletIcons.PrepareNext());
        // The width check tells a drawn icon from a tiny placeholder.
        Assert.All(TamletModels.Forms, f => Assert.True(TamletIcons.Get(f).Width > 1));
    }

    /// <summary>
    /// The names cover an empty string, a wrong letter case and a doubled prefix, so matching has
    /// to be exact and Evolve is accepted only once.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("olen")]
    [InlineData("EvolveEvolveOlen")]
    public void A_name_that_is_no_form_gets_a_blank_icon_and_no_model(string name)
    {
        var icon = TamletIcons.Get(name);
        Assert.All(icon.Pixels, p => Assert.Equal(0, p.A));
        Assert.Throws<ArgumentException>(() => TamletModels.Build(scene, name));
        Assert.False(TamletModels.IsForm(name));
    }

    /// <summary>
    /// Three indices make a triangle. A part without a mesh counts as 0, and only submesh 0 is
    /// read.
    /// </summary>
    private static int Triangles(string species) =>
        TamletModels.Rig(species).Parts.Sum(p => p.Mesh == null ? 0 : p.Mesh.GetTriangles(0).Length / 3);

    /// <summary>
    /// Averages only covered pixels, because the transparent background would pull the colours of
    /// small bodies together. With no covered pixel the divisor becomes 1 and the result is zero.
    /// </summary>
    private static Vector3 Mean(Texture2D t)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var p in t.Pixels)
            if (p.A > 0) { sum += new Vector3(p.R, p.G, p.B); n++; }
        return sum / Math.Max(1, n);
    }

    /// <summary>Shared covered pixels over pixels covered by either (intersection over union).</summary>
    private static float SilhouetteOverlap(Texture2D a, Texture2D b)
    {
        // Pixels are matched by index, so both icons need the same dimensions. With 30 shared
        // pixels and 50 covered by either, the result is 0.6; two blank icons give NaN, which
        // fails the caller's limit.
        int both = 0, either = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            bool x = a.Pixels[i].A > 0, y = b.Pixels[i].A > 0;
            if (x && y) both++;
            if (x || y) either++;
        }
        return both / (float)either;
    }
}

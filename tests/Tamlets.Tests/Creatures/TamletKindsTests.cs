/*
 * Checks how a species name becomes the text shown to the player, and when a name counts as an
 * evolved form.
 */
using Tamlets.Creatures;

namespace Tamlets.Tests.Creatures;

public class TamletKindsTests
{
    /// <summary>
    /// An evolved form shares its base species' element, and a two-word species such as IceDragon
    /// gets a space.
    /// </summary>
    [Theory]
    [InlineData("Olen", "Olen \u00b7 leaves")]
    [InlineData("EvolveOlen", "Evolved Olen \u00b7 leaves")]
    [InlineData("IceDragon", "Ice Dragon \u00b7 ice")]
    [InlineData("EvolveIceDragon", "Evolved Ice Dragon \u00b7 ice")]
    [InlineData("Dragon", "Dragon \u00b7 fire")]
    [InlineData("Kaplya", "Kaplya \u00b7 water")]
    [InlineData("EvolveUtka", "Evolved Utka \u00b7 water")]
    [InlineData("Puck", "Puck \u00b7 leaves")]
    [InlineData("Cherepaha", "Cherepaha \u00b7 stone")]
    public void A_form_reads_as_its_name_and_element(string species, string title) =>
        Assert.Equal(title, TamletKinds.Title(species));

    /// <summary>
    /// The evolved name starts at level 5, and a name that already has the prefix does not get it
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("Olen", 4, "Olen")]
    [InlineData("Olen", 5, "Evolved Olen")]
    [InlineData("EvolveKaplya", 7, "Evolved Kaplya")]
    public void A_species_is_named_by_the_form_its_level_shows(string species, int level, string name) =>
        Assert.Equal(name, TamletKinds.DisplayName(species, level));

    [Fact]
    public void The_bare_prefix_is_no_evolved_form() => Assert.False(TamletKinds.IsEvolvedForm("Evolve"));
}

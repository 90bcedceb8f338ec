/*
 * Covers how a species' stored level rises and stops, how the roster's median is worked out and
 * which names have an index. Almost each step uses a new Serial, so a level set in one step must
 * reach the next through the stored records. The fixture runs before each case and puts back a new
 * game, with level 1 for each species.
 */
using Tamlets.Creatures;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Creatures;

public class SerialLevelsTests : SerialFixture
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(6, 7)]
    [InlineData(7, 7)]
    public void LevelRisesByOneUpToSeven(int from, int to)
    {
        SetLevel("IceDragon", from);
        new Serial().AddLevelOfTamlet("IceDragon");
        Assert.Equal(to, new Serial().GetLevelOfTamlet("IceDragon"));
        Assert.Equal(1, new Serial().GetLevelOfTamlet("Dragon"));
    }

    [Fact]
    public void FromFourTheSpeciesEvolves()
    {
        SetLevel("Olen", 4);
        Assert.False(TamletKinds.IsEvolved(new Serial().GetLevelOfTamlet("Olen")));
        new Serial().AddLevelOfTamlet("Olen");
        Assert.True(TamletKinds.IsEvolved(new Serial().GetLevelOfTamlet("Olen")));
    }

    [Fact]
    public void AtTheCapTheRecordIsStillRewritten()
    {
        SetLevel("Utka", 7);
        // Respacing leaves the values alone, so only changed text can show that a write took
        // place.
        string spaced = Respace("Json");

        new Serial().AddLevelOfTamlet("Utka");

        string rewritten = store.GetString("Json");
        Assert.NotEqual(spaced, rewritten);
        Assert.Equal(7, JsonRecords.Read<MyObject>(rewritten).object1[3].level);
    }

    /// <summary>
    /// 3 + 4 + 6 = 13 over three species is 4.33, cut to 4, and 1 + 2 gives 1.5, cut to 1. An empty
    /// roster gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 1)]
    [InlineData(new[] { 3, 4, 6 }, 4)]
    [InlineData(new[] { 7 }, 7)]
    [InlineData(new int[0], -1)]
    public void MedianIsTheTruncatedAverageOfOwnedSpecies(int[] levels, int expected)
    {
        SetLevel("Cherepaha", 7); // not owned: must not count
        for (int i = 0; i < levels.Length; i++)
        {
            Gain(TamletKinds.Names[i]);
            SetLevel(TamletKinds.Names[i], levels[i]);
        }
        Assert.Equal(expected, new Serial().LevelsMedian());
    }

    /// <summary>
    /// The match is exact and minds case; an evolved, empty or null name gives -1 and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("Olen", 0)]
    [InlineData("Dragon", 1)]
    [InlineData("IceDragon", 2)]
    [InlineData("Utka", 3)]
    [InlineData("Kaplya", 4)]
    [InlineData("Puck", 5)]
    [InlineData("Cherepaha", 6)]
    [InlineData("EvolveOlen", -1)]
    [InlineData("olen", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void SpeciesIndexKnowsOnlyBaseNames(string? name, int index)
    {
        Assert.Equal(index, new Serial().IndexOfArray(name));
    }
}

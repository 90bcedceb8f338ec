/*
 * Checks the potion counts in the "Pousheni" record: a use takes one, a purchase adds one and an
 * unknown kind is refused. The expected counts build on the one potion of each kind that a new
 * game gives.
 */
using Tamlets.Creatures;

namespace Tamlets.Tests.Creatures;

public class SerialPotionsTests : SerialFixture
{
    [Fact]
    public void UsingSpendsOneUntilNoneAreLeft()
    {
        Assert.True(new Serial().Use_Poushen("Crit"));
        Assert.Equal(0, new Serial().GetCountPoushens("Crit"));
        Assert.Equal(1, new Serial().GetCountPoushens("HP"));

        // A rewrite would drop the added spaces, so equal text proves that the refused use wrote
        // nothing.
        string stored = Respace("Pousheni");
        Assert.False(new Serial().Use_Poushen("Crit"));
        Assert.Equal(stored, store.GetString("Pousheni"));
    }

    [Fact]
    public void BuyingAddsOne()
    {
        new Serial().Increase_Poushens("Metkost");
        new Serial().Increase_Poushens("Metkost");
        Assert.Equal(3, new Serial().GetCountPoushens("Metkost"));
    }

    [Theory]
    [InlineData("Mana")]
    [InlineData("hp")]
    [InlineData("")]
    [InlineData(null)]
    public void UnknownKindsAreRefusedAndWriteNothing(string? name)
    {
        string stored = Respace("Pousheni");
        Assert.Equal(-1, new Serial().GetCountPoushens(name));
        Assert.False(new Serial().Use_Poushen(name));
        new Serial().Increase_Poushens(name);
        Assert.Equal(stored, store.GetString("Pousheni"));
    }
}

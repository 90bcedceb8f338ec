/*
 * Checks the battle's formulas without running a battle, by calling the static rules directly and
 * comparing them with tables of expected numbers. Where a rule draws at random, the test first
 * replaces Rand.Source, either with fixed draws that force the ends of a range or with each
 * possible draw in turn to count outcomes exactly. Tests that need many varied draws use a seeded
 * Random, so they repeat identically. The source must be set before the rule is called.
 */
using System.Numerics;
using Tamlets.Battle;
using Tamlets.Engine.Core;

namespace Tamlets.Tests.Battle;

/// <summary>The battle's numbers as a player feels them: rewards, health, damage, chances, landing, throws, pop-up places.</summary>
public sealed class BattleRulesTests : FreshStatics
{

    /// <summary>
    /// Rewards shrink as d grows: -3 pays 10 eggs and 18 coins, 0 pays 7 and 15. Eggs stay at 1
    /// from 6 to 10 while coins still fall from 3 to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 15)]
    [InlineData(-3, 10, 18)]
    [InlineData(6, 1, 3)]
    [InlineData(10, 1, 1)]
    [InlineData(2, 5, 11)]
    public void WinRewardsFollowTheLevelDifference(int d, int eggs, int coins) =>
        Assert.Equal((eggs, coins), BattleTables.Rewards(d));

    [Theory]
    [InlineData(false, 1, 85)]
    [InlineData(false, 2, 100)]
    [InlineData(false, 3, 120)]
    [InlineData(false, 4, 150)]
    [InlineData(true, 5, 250)]
    [InlineData(true, 6, 290)]
    [InlineData(true, 7, 330)]
    [InlineData(true, 8, 370)]
    [InlineData(true, 9, 410)]
    // Levels outside a kind's rows come only from damaged data; they take the nearest row.
    [InlineData(true, 2, 250)]
    [InlineData(false, 7, 150)]
    [InlineData(false, 0, 85)]
    public void EnemyHealthByLevel(bool evolved, int level, int health) =>
        Assert.Equal(health, BattleTables.EnemyHealth(evolved, level));

    /// <summary>
    /// Each row gives the lowest and highest value of the low bound, then of the high bound. At
    /// level 1 the low bound runs from 9 to 11 and the high bound from 11 to 15.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 11, 11, 15)]
    [InlineData(7, 15, 17, 23, 27)]
    public void BallBoundsIncludeBothEndsOfEachDraw(int level, int lowMin, int lowMax, int highMin, int highMax)
    {
        Rand.Source = FixedRandom.Low();
        var (low0, _) = DamageCanvas.BallBounds(level);
        Rand.Source = FixedRandom.High();
        var (low1, high1) = DamageCanvas.BallBounds(level);
        // Lowest high: the high draws low and the subtraction high.
        Rand.Source = new FixedRandom((min, max) => min == 0 ? max - 1 : min);
        var (_, high0) = DamageCanvas.BallBounds(level);
        // With the highest draws the subtraction takes 3 off the high bound; adding 3 back gives
        // the highest high, where nothing is subtracted. At level 1 that is 12 + 3 = 15.
        Assert.Equal((lowMin, lowMax, highMin, highMax), (low0, low1, high0, high1 + 3));
    }

    [Fact]
    public void ALevelOneBallDeals9To14AndALevelSevenOne15To26BeforeDoubling()
    {
        foreach (var (level, least, most) in new[] { (1, 9, 14), (7, 15, 26) })
        {
            Rand.Source = FixedRandom.Low();
            var (low, _) = DamageCanvas.BallBounds(level);
            Assert.Equal(least, DamageCanvas.Between(low, low + 1));
            // The subtraction is the draw whose minimum is 0, so this source subtracts nothing and
            // draws the rest at their highest.
            Rand.Source = new FixedRandom((min, max) => min == 0 ? min : max - 1);
            var (_, high) = DamageCanvas.BallBounds(level);
            // The upper bound is exclusive: at level 1 the highest bound is 15, and Between(14,
            // 15) can only give 14.
            Assert.Equal(most, DamageCanvas.Between(high - 1, high));
        }
    }

    /// <summary>
    /// Here the subtracted draw is the one starting at 2, which is how the sources below pick it
    /// out. At level 1 the low bound can reach 7 while the high bound can drop to 5.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 7, 5, 8)]
    [InlineData(7, 11, 13, 11, 14)]
    public void AreaBoundsCanCross(int level, int lowMin, int lowMax, int highMin, int highMax)
    {
        Rand.Source = FixedRandom.Low();
        var (low0, _) = DamageCanvas.AreaBounds(level);
        Rand.Source = FixedRandom.High();
        var (low1, _) = DamageCanvas.AreaBounds(level);
        Rand.Source = new FixedRandom((min, max) => min == 2 ? max - 1 : min);
        var (_, high0) = DamageCanvas.AreaBounds(level);
        Rand.Source = new FixedRandom((min, max) => min == 2 ? min : max - 1);
        var (_, high1) = DamageCanvas.AreaBounds(level);
        Assert.Equal((lowMin, lowMax, highMin, highMax), (low0, low1, high0, high1));
        Assert.True(high0 < low1, "the worst high lies below the best low: the bounds cross");
    }

    [Theory]
    [InlineData(10, 14, 10, 13)]
    [InlineData(9, 9, 9, 9)]
    // Crossed: above the high bound, up to the low one.
    [InlineData(7, 5, 6, 7)]
    [InlineData(8, 7, 8, 8)]
    public void DamageLiesBetweenTheBounds(int low, int high, int least, int most)
    {
        // The lowest and the highest draw are enough to find both ends of the range; values
        // between are not checked.
        var seen = new HashSet<int>();
        foreach (var source in new[] { FixedRandom.Low(), FixedRandom.High() })
        {
            Rand.Source = source;
            seen.Add(DamageCanvas.Between(low, high));
        }
        Assert.Equal(least, seen.Min());
        Assert.Equal(most, seen.Max());
    }

    /// <summary>
    /// Runs through each possible draw once and counts, so the chance is exact: 6 of 54 at level 1,
    /// 6 of 48 at level 7.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void CriticalChanceIsSixIn55LessTheLevel(int level)
    {
        int crits = 0;
        for (int draw = 0; draw < 55 - level; draw++)
        {
            int v = draw;
            var source = new FixedRandom((_, _) => v);
            Rand.Source = source;
            if (DamageCanvas.RollCritical(level)) crits++;
            // Single also proves that one roll takes exactly one draw; a second draw would change
            // the chance.
            Assert.Equal((0, 55 - level), source.Asked.Single());
        }
        Assert.Equal(6, crits);
    }

    /// <summary>
    /// The misses stay at 20 while the outcomes grow by 5 a level, so the chance falls from 20 in
    /// 115 at level 1 to 20 in 145 at level 7.
    /// </summary>
    [Theory]
    [InlineData(1, 115)]
    [InlineData(7, 145)]
    public void MissChanceIsTwentyIn5LPlus110(int level, int outcomes)
    {
        int misses = 0;
        for (int draw = 0; draw < outcomes; draw++)
        {
            int v = draw;
            var source = new FixedRandom((_, _) => v);
            Rand.Source = source;
            if (!fighty.RollStraight(level)) misses++;
            Assert.Equal((0, outcomes), source.Asked.Single());
        }
        Assert.Equal(20, misses);
    }

    [Fact]
    public void TheLandingPointIsRedrawnUntilInsideTheLevelsDisc()
    {
        for (int level = 1; level <= 7; level++)
        {
            // The squared radius shrinks from 12.8 at level 1 to 2.6 at level 7. The corner (4, 4)
            // has a squared length of 32, so the first draw is rejected at each level tested.
            float bound = 14.5f - 1.7f * level;
            Assert.True(bound > 0);
            // Fractions: a corner (4, 4) first, then the centre.
            Rand.Source = new FixedRandom((min, _) => min, 1, 1, 0.5, 0.5);
            var p = fighty.LandingPoint(level);
            Assert.True(p.LengthSquared() <= bound);
            Assert.True(p.Length() < 1e-3f, "the second draw, at the centre, is kept");
        }
        Rand.Source = new Random(3);
        // At level 4 the disc's bound is 14.5 - 6.8 = 7.7, which lies inside the 8 checked here.
        for (int i = 0; i < 200; i++) Assert.True(fighty.LandingPoint(4).LengthSquared() <= 8, "from level 4 on every landing hits");
    }

    /// <summary>
    /// A swipe straight up is 0, one to the left negative, one to the right positive. The expected
    /// angle is the sideways share of the length taken as radians: 150 / 300 = 0.5, or 28.65
    /// degrees, where an arcsine would give 30.
    /// </summary>
    [Fact]
    public void SwipeAngle()
    {
        Assert.Equal(0, cameraShake.SwipeAngle(new Vector2(500, 100), new Vector2(500, 400), 500, out float straight));
        Assert.Equal(300, straight);
        var down = new Vector2(520, 50);
        var up = down + new Vector2(-150, MathF.Sqrt(300 * 300 - 150 * 150));
        float angle = cameraShake.SwipeAngle(down, up, 500, out float length);
        Assert.Equal(300, length, 3);
        Assert.Equal(-28.65f, angle, 1);
        Assert.Equal(28.65f, cameraShake.SwipeAngle(new Vector2(400, 50), new Vector2(550, 310), 500, out _), 1);
    }

    [Theory]
    [InlineData(500, 100, 500, 300, true)]
    [InlineData(500, 250, 500, 450, false)] // starts in the top 60 %
    [InlineData(300, 100, 300, 300, false)] // left of the band
    [InlineData(680, 100, 680, 300, false)] // right of the band
    [InlineData(500, 150, 500, 50, false)]  // downward
    [InlineData(330, 199, 330, 200, true)]
    public void SwipeZones(float dx, float dy, float ux, float uy, bool throws)
    {
        var camera = new cameraShake();
        // The zones depend on the screen size and must be computed before a swipe is judged. On
        // this 1000 by 500 screen a throw has to start in the lowest 40 %, below y = 200.
        camera.ComputeZones(1000, 500);
        Assert.Equal(throws, camera.IsThrowSwipe(new Vector2(dx, dy), new Vector2(ux, uy)));
    }

    [Fact]
    public void APopUpNeverLandsWhereTheLastOneDid()
    {
        Rand.Source = new Random(11);
        var places = Enumerable.Range(0, 5).Select(i => new Vector4(i, 0, 0, 0)).ToArray();
        var used = new HashSet<float>();
        float last = -1;
        for (int pop = 0; pop < 500; pop++)
        {
            float here = places[0].X;
            Assert.NotEqual(last, here);
            used.Add(here);
            // Entry 0 is the place in use, so the shuffle must put another one there. The distinct
            // count after it shows that places are only reordered, not lost or doubled.
            DamageCanvas.Shuffle(places, 0);
            Assert.Equal(5, places.Select(p => p.X).Distinct().Count());
            last = here;
        }
        // All five places must have come up at the front, so a shuffle that merely swaps two of
        // them fails.
        Assert.Equal(5, used.Count);
    }

    /// <summary>
    /// The lead has the opposite sign to the player's input and drops to 0 when the player stands
    /// still or the casting flag is set.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 13)]
    [InlineData(1, false, -13)]
    [InlineData(0, false, 0)]
    [InlineData(-1, true, 0)]
    public void TheEnemyLeadsAWalkingPlayerBy13Degrees(float horizontal, bool casting, float yaw) =>
        Assert.Equal(yaw, lookAt.LeadFor(horizontal, casting));
}

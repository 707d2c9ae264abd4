// Not a .Random namespace: it would hide System.Random from every other test namespace.
namespace Lagoon.Engine.Tests;

/// <summary>
/// GameRandom keeps its seed and generator in static state shared by all callers, so each test that
/// draws from it seeds it first, and Dispose puts seed 0 back for whatever runs next. The fixed
/// seeds make the statistical checks repeatable: they pass or fail the same way on every run.
/// </summary>
public sealed class GameRandomTests : IDisposable
{
    public void Dispose() => GameRandom.InitState(0);

    [Fact]
    public void The_generator_matches_the_published_xoshiro128_star_star_sequence()
    {
        // The arguments are the four state words. The first output comes from the second word: 2 *
        // 5 = 10, rotated left by 7 bits is 1280, times 9 is 11520.
        var generator = new Xoshiro128StarStar(1, 2, 3, 4);
        var outputs = Enumerable.Range(0, 10).Select(_ => generator.NextUInt()).ToArray();

        Assert.Equal([11520u, 0u, 5927040u, 70819200u, 2031721883u, 1637235492u, 1287239034u, 3734860849u, 3729100597u, 4258142804u], outputs);
    }

    [Theory]
    [InlineData(42, 0, 1000, new[] { 413, 969, 3, 539, 650, 594, 684, 522 })]
    [InlineData(-7, -5, 5, new[] { -2, -2, -4, -2, -2, -1, 3, 0 })]
    public void A_seed_gives_the_same_integers_on_every_runtime(int seed, int min, int max, int[] expected)
    {
        GameRandom.InitState(seed);
        // The inner Select uses the expected array only for its length, drawing once per entry.
        // Because exact numbers are pinned, a change in how raw output is mapped to a range fails
        // here even if the spread stays even.
        Assert.Equal(expected, expected.Select(_ => GameRandom.Range(min, max)));
        Assert.Equal(seed, GameRandom.Seed);
    }

    [Fact]
    public void Reset_replays_the_current_seed_and_other_seeds_differ()
    {
        GameRandom.InitState(123);
        var first = Draw();
        GameRandom.Reset();
        var again = Draw();
        GameRandom.InitState(124);
        var other = Draw();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);

        // Mixes the three kinds of draw in turn, so a replay must match across all of them and not
        // just for one. The conditional's common type is float, so the integers are joined as
        // floats too.
        static string Draw() => string.Join(',', Enumerable.Range(0, 16)
            .Select(i => i % 3 == 0 ? GameRandom.Value : i % 3 == 1 ? GameRandom.Range(-1f, 1f) : GameRandom.Range(0, 9)));
    }

    /// <summary>
    /// The maximum is exclusive, so 0 to 1 can only give 0. An empty range (5, 5) or a reversed one
    /// (5, 3) returns the minimum and does not throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, 3, 5)]
    [InlineData(0, 1, 0)]
    [InlineData(-3, -2, -3)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue - 1)]
    public void An_integer_range_of_one_or_none_gives_the_minimum(int min, int max, int expected)
    {
        GameRandom.InitState(1);
        for (var i = 0; i < 50; i++) Assert.Equal(expected, GameRandom.Range(min, max));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-2, 3)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void An_integer_range_reaches_every_value_but_never_the_maximum(int min, int max)
    {
        // The ranges hold three to five values, so 2000 draws leave practically no chance of
        // missing one.
        GameRandom.InitState(9);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(GameRandom.Range(min, max));

        Assert.Equal(Enumerable.Range(0, max - min).Select(k => min + k).ToHashSet(), seen);
    }

    [Fact]
    public void The_widest_integer_range_stays_inside_its_bounds()
    {
        GameRandom.InitState(3);
        var negative = false;
        for (var i = 0; i < 200; i++)
        {
            // The width here is 4294967295, which does not fit in an int: a signed subtraction
            // would wrap to -1 and look like a reversed range.
            var value = GameRandom.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
        }
        Assert.True(negative);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-7.3f, 2.9f)]
    [InlineData(1e-7f, 1e7f)]
    [InlineData(0.3f, 0.1f)]
    [InlineData(2.5f, 2.5f)]
    public void A_float_range_includes_both_ends_exactly_and_stays_inside(float min, float max)
    {
        // RangeAt maps a raw 32-bit draw onto the range: 0 must give the first argument and
        // uint.MaxValue the second, with no rounding error. This holds for reversed arguments too,
        // so (0.3, 0.1) starts at 0.3, and the bounds are sorted only for the check below.
        Assert.Equal(min, GameRandom.RangeAt(min, max, 0));
        Assert.Equal(max, GameRandom.RangeAt(min, max, uint.MaxValue));

        GameRandom.InitState(5);
        var (low, high) = min <= max ? (min, max) : (max, min);
        for (var i = 0; i < 1000; i++) Assert.InRange(GameRandom.Range(min, max), low, high);
    }

    [Fact]
    public void Value_spans_zero_to_one_inclusive()
    {
        Assert.Equal(0f, GameRandom.UnitInclusive(0));
        Assert.Equal(1f, GameRandom.UnitInclusive(uint.MaxValue));

        GameRandom.InitState(8);
        var values = Enumerable.Range(0, 4000).Select(_ => GameRandom.Value).ToArray();
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.True(values.Min() < 0.01f && values.Max() > 0.99f);
        // The mean of 4000 even draws strays from 0.5 by about 0.005, so 0.03 either way is a wide
        // margin.
        Assert.InRange(values.Average(), 0.47f, 0.53f);
    }
}

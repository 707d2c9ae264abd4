/*
 * Reads PromotionSkillConfig from short JSON texts and checks its values and whether an error was
 * logged. A missing field takes its default silently, but one period that isn't positive sends
 * both back to 120 and 300 with a log line, even when the other is usable.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Progression;
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Progression.Skills.Promotion;

public class PromotionSkillConfigTests
{
    [Theory]
    [InlineData("""{ "defaultDuration": 90, "cooldown": 200, "popularProbability": 0.257 }""", 90, 200, 25, false)]
    [InlineData("""{ }""", 120, 300, 50, false)]
    [InlineData("""{ "defaultDuration": 0, "cooldown": 200 }""", 120, 300, 50, true)]
    [InlineData("""{ "defaultDuration": 60, "cooldown": -5 }""", 120, 300, 50, true)]
    public void TheConfigurationReadsItsPeriodsAndFallsBackWithALogLineOnUnusableOnes(string json, int duration, int cooldown, int probability, bool logged)
    {
        using var capture = new LogCapture();
        var config = PromotionSkillConfig.Read(ConfigReader.Parse("PromotionSkillConfig", json)!);
        // The probability becomes a whole percentage and is cut, not rounded: 0.257 gives 25.
        Assert.Equal((duration, cooldown, probability), (config.DefaultDuration, config.Cooldown, config.PopularProbability));
        Assert.Equal(logged, capture.AtLeast(LogLevel.Error).Any());
    }
}

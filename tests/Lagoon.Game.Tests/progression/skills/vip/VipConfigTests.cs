/*
 * Checks how VipVisitorsSkillConfig is read, first from a short text with one bad number and then
 * from the shipped configuration. A period or speed of zero or below falls back to that field's
 * default, and the error line must name both the section and the field.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._Progression;
using Lagoon.Engine;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Progression.Skills.Vip;

public class VipConfigTests
{
    [Theory]
    [InlineData("activeDur", "0", 120f)]
    [InlineData("cooldownDur", "-5", 600f)]
    [InlineData("transportAnimationSpeed", "0", 1f)]
    public void APeriodOrSpeedThatIsNotPositiveIsLoggedAndFallsBackToItsDefault(string field, string value, float expected)
    {
        using var log = new LogCapture();
        // The doubled braces are literal ones in the interpolated string, and the value goes in
        // without quotes so that it is parsed as a number.
        var reader = ConfigReader.Parse("VipVisitorSkillConfig", $"{{ \"vipTransport\": \"VipLimousine\", \"{field}\": {value} }}")!;
        var config = VipVisitorsSkillConfig.Read(reader);

        // The last arm stands for transportAnimationSpeed, so a row for another field needs an arm
        // of its own.
        float read = field switch
        {
            "activeDur" => config.ActiveDur,
            "cooldownDur" => config.CooldownDur,
            _ => config.TransportAnimationSpeed,
        };
        Assert.Equal(expected, read);
        Assert.Contains(log.AtLeast(LogLevel.Error), l => l.Contains("VipVisitorSkillConfig", StringComparison.Ordinal) && l.Contains(field, StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedConfigurationGivesTheBoostedPartyMoreGuestsThanTheRegularOne()
    {
        var assets = ConfigAssets.LoadDirectory(Lagoon.Content.ContentPaths.Config);
        var config = assets.Game.VipVisitorSkillConfigSection.Get(VipVisitorsSkillConfig.Read)!;
        // Only the order of the values is checked, so they can be tuned as long as the boosted
        // party stays larger and the cooldown longer than the party.
        Assert.True(config.BoostedVisitorAmount > config.StartVipVisitorAmount);
        Assert.True(config.CooldownDur > config.ActiveDur);
        Assert.Equal("VipLimousine", config._vipTransportKey.Key);
    }
}

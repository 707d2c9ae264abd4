using _Tamsel._Progression;
using Lagoon.Engine;

namespace Lagoon.Game.Tests.Progression.Skills;

public class SkillKindsTests
{
    [Fact]
    public void AnOfferNotTakenInTimeExpiresIntoAFullCooldownAndComesBackWithItsFullWindow()
    {
        using var rig = new SkillRig();
        var offer = rig.Spawn<CountingOffer>();
        Assert.Equal((SkillState.Available, 100f), (offer.State.Value, offer.TimeRemaining));

        rig.Game.Clock.Seconds(100.05f);
        Assert.Equal(SkillState.Cooldown, offer.State.Value);
        Assert.InRange(offer.TimeRemaining, 199.9f, 200f);

        rig.Game.Clock.Seconds(200.05f);
        Assert.Equal(SkillState.Available, offer.State.Value);
        Assert.InRange(offer.TimeRemaining, 99.8f, 100f);
    }

    [Fact]
    public void AnOffersAvailableWindowIsNotSavedSoARestartShowsItInFull()
    {
        using var folder = new TestKit.TempFolder();
        using (var first = new SkillRig(Lagoon.Engine.Storage.SettingsStore.Open(folder.Path)))
        {
            first.Spawn<CountingOffer>();
            first.Game.Clock.Seconds(60);
        }
        using var second = new SkillRig(Lagoon.Engine.Storage.SettingsStore.Open(folder.Path));
        var offer = second.Spawn<CountingOffer>();
        Assert.Equal((SkillState.Available, 100f), (offer.State.Value, offer.TimeRemaining));
    }
}

using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.Progression.Skills.Promotion;

/// <summary>
/// Developers' seed, written into the folder LAGOON_PROMOTION_SEED_DIR names and skipped without it: the running park
/// with the sunbeds built and the bar promoted a moment ago on the real clock, so the game opens on a promotion.
/// </summary>
public class PromotionSeedTool
{
    [Fact]
    public void PromotionSeed()
    {
        var folder = Environment.GetEnvironmentVariable("LAGOON_PROMOTION_SEED_DIR");
        if (string.IsNullOrWhiteSpace(folder)) return;
        Directory.CreateDirectory(folder);
        var store = SettingsStore.Open(folder);
        ParkSeed.Write(store, PromotionRig.Built, money: 2000, visitors: 8, employees: 2);
        using var rig = new PromotionRig(store: store, utcNow: DateTime.UtcNow);
        rig.Open();
        rig.Promote(StationType.Bar);
        rig.Rig.Frames(2);
        rig.Rig.Store.Save();
        Assert.True(SettingsStore.Open(folder).HasKey(_Tamsel._Progression.PromotionSkill.PrefStationType));
    }
}

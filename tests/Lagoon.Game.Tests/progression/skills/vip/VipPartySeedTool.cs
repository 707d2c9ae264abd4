using _Tamsel._Extensions;
using _Tamsel._Progression;
using Lagoon.Engine.Storage;

namespace Lagoon.Game.Tests.Progression.Skills.Vip;

public class VipPartySeedTool
{
    /// <summary>
    /// The tool: seeds the running park into LAGOON_VIP_SEED_DIR with a party started a moment ago and the VIP button
    /// unlocked, so the window opens on the limousine arriving (with its first-party camera shot unless LAGOON_VIP_SEED_SEEN=1); does nothing without it.
    /// </summary>
    [Fact]
    public void VipPartySeed()
    {
        var folder = Environment.GetEnvironmentVariable("LAGOON_VIP_SEED_DIR");
        if (string.IsNullOrWhiteSpace(folder)) return;
        Directory.CreateDirectory(folder);
        var store = SettingsStore.Open(folder);
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 250);
        store.SetInt("VipVisitorsOffer_Active", 1);
        store.SetInt("VipVisitorsOffer_Button_Is_Unlocked", 1);
        // Without the first-party flag the window opens on the limousine's camera shot.
        if (Environment.GetEnvironmentVariable("LAGOON_VIP_SEED_SEEN") == "1") store.SetInt(VipVisitorsSkill.PrefFirstActivation, 1);
        // The window reads the system clock, so the stamp is the real now.
        store.SetString("VipVisitorsOffer_TimeStamp", TimeStampText.Format(DateTime.UtcNow, TimeZoneInfo.Local));
        store.Save();
        Assert.True(SettingsStore.Open(folder).HasKey("VipVisitorsOffer_TimeStamp"));
    }
}

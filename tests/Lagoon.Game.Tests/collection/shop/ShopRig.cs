using _Tamsel._Shop;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;
using Lagoon.Game.Tests.UI.Rewards;

namespace Lagoon.Game.Tests.Collection.Shop;

/// <summary>
/// The real game on a saved first park whose bar is past the shop button's level, with no visitors, so that money
/// and gems move only through the shop. A store handed in is booted as it stands: that is a restart.
/// </summary>
public sealed class ShopRig : IDisposable
{
    public readonly BootRig Rig;
    readonly TempFolder _folder = new();

    public ShopRig(SettingsStore? store = null, DateTime? utcNow = null, string? remoteConfigJson = null, int gems = 0)
    {
        Store = store ??= NewPark();
        if (remoteConfigJson is not null) File.WriteAllText(Path.Combine(_folder.Path, LocalRemoteConfigService.FileName), remoteConfigJson);
        // The shop's own first visit is what its tests look at: only the shop's tutorial key stays unwritten.
        Rig = new BootRig(store, folder: _folder, utcNow: utcNow, tutorials: true).StartAndLoad();
        Rig.Frames(3);
        if (gems != 0) GameStats.RegisterHardTransaction(gems, 0);
    }

    /// <summary>A store holding the saved park the rig boots when it is given none.</summary>
    public static SettingsStore NewPark()
    {
        var store = SettingsStore.InMemory();
        ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 0, visitors: 0, employees: 0);
        store.DeleteKey(ShopButton.PrefVisited);
        return store;
    }

    public SettingsStore Store { get; }
    public MUI Ui => Rig.Ui!;
    public GameScreen Screen => Ui.GetWindow<GameScreen>()!;
    public ShopWindow Shop => Ui.GetWindow<ShopWindow>()!;
    public ShopButton Button => Screen.ShopButton!;
    public ShopOfferController Offers => BootRig.Find<ShopOfferController>()!;
    public ShopAdGemButton AdGems(int id) => (ShopAdGemButton)Shop.ShopAdGemButtons[id];

    /// <summary>Opens the shop as the player does, with the game screen's button.</summary>
    public ShopWindow Open()
    {
        Assert.True(RewardRig.Click(Button.Button), "the shop button cannot be pressed");
        Rig.Frames(1);
        Assert.True(Shop.Opened.Value);
        return Shop;
    }

    public void Close()
    {
        Assert.True(RewardRig.Click(Shop.CloseButton));
        Rig.Frames(1);
    }

    /// <summary>Watches the button's rewarded ad to its end.</summary>
    public void WatchAd(AdAttemptButton button)
    {
        Assert.True(RewardRig.Click(button.RewardedButton!.Button), $"the ad of {button.Name} cannot be started");
        Rig.Seconds(0.3f);
    }

    /// <summary>Moves the wall clock on (back when negative) and runs a frame.</summary>
    public void Wait(double seconds)
    {
        Rig.Wall.UtcNow = Rig.Wall.UtcNow.AddSeconds(seconds);
        Rig.Frames(1);
    }

    /// <summary>Ends this run with its saves, for a restart on <see cref="Store"/>.</summary>
    public void Dispose()
    {
        Rig.Dispose();
        _folder.Dispose();
    }
}

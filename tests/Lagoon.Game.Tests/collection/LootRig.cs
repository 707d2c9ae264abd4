using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Collection;

/// <summary>The real game booted headless with its loot boxes, their screen and the Boxes button at hand.</summary>
public sealed class LootRig : IDisposable
{
    public LootRig(SettingsStore? store = null, Lagoon.Game.Tests.TestKit.TempFolder? folder = null) =>
        Rig = new BootRig(store, folder: folder).StartAndLoad();

    public BootRig Rig { get; }

    public MLootBox Boxes => Rig.Game!.MLootBox!;
    public LootBoxInventory Queue => Boxes.LootBoxInventory;
    public LootBoxConfig Config => Boxes.LootBoxConfig;
    public LootBoxData Small => Config.LootBoxData[0];
    public LootBoxData Big => Config.LootBoxData[1];
    public MInventory Inventory => Rig.Game!.Container.Resolve<MInventory>();
    public MPool Pool => Rig.Game!.Container.Resolve<MPool>();
    public LootBoxScreen Screen => Rig.Ui!.GetWindow<LootBoxScreen>()!;
    public LootBoxInfoPopup Popup => Rig.Ui!.GetWindow<LootBoxInfoPopup>()!;
    public OpenLootBoxButton Button => Rig.Ui!.GetWindow<GameScreen>()!.OpenLootBoxButton!;

    /// <summary>Held boxes of the first kind put at the end of the queue, as a new stars level does.</summary>
    public void Hold(int amount, LootBoxData? box = null) =>
        Queue.AddNew(new LootBoxDataToOpen(box ?? Small, LootBoxSource.stars_level), amount, AdditionType.ToTheEnd);

    /// <summary>A tap on the screen, then frames until it takes taps again.</summary>
    public void Tap()
    {
        Screen.ClickHandler!.OnClick.Invoke();
        Settle();
    }

    public void Settle() => Rig.RunUntil(() => !Screen.HandlingLocked, 5f);

    /// <summary>Taps the box on the screen open, through its loots and the grid, to the tap that dismisses it.</summary>
    public void OpenThrough()
    {
        Settle();
        for (int taps = 0; Screen.CurrentHandleState != LootBoxScreen.HandleState.CloseWindow; taps++)
        {
            Assert.True(taps < 20, "the box never reached its grid");
            Tap();
        }
        Tap();
    }

    /// <summary>Taps the last box of a chain through; the screen then fades out and closes.</summary>
    public void OpenLastThrough()
    {
        OpenThrough();
        Rig.Seconds(0.5f);
        Assert.False(Screen.Opened.Value, "the screen stayed open after the chain's last box");
    }

    public int Openings => Rig.Events("chest_interaction").Count(e => e["action_type"] == "open");

    public void Dispose() => Rig.Dispose();
}

using _Managers;
using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Platform.Ads;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;
using Lagoon.Game.Tests.UI.Rewards;
using static _Tamsel._Infrastructure._Configs.BuildingSkinsConfig;

namespace Lagoon.Game.Tests.UI.Buildings;

/// <summary>
/// The booted level one with the bar not built yet, offering a free look, a look free only the first time, and a
/// paid look worth half as much again. <see cref="BuildBar"/> buys it and waits for the skin choice to open.
/// </summary>
public sealed class SkinsRig : IDisposable
{
    public static readonly SkinData Free = new() { IncomeModifier = 1f, IsFree = true };
    public static readonly SkinData FreeFirstTime = new() { IncomeModifier = 1.25f, IsFree = true, FirstTimeFree = true };
    public static readonly SkinData Paid = new() { IncomeModifier = 1.5f, IsFree = false };

    public readonly RewardRig Rig;
    public readonly BuildingSkinsConfig Config = new() { _skins = [Free, FreeFirstTime, Paid] };
    public readonly List<int> Selected = [];
    public readonly List<int> Applied = [];
    public readonly RecordingAudio Audio = new();

    public SkinsRig(AdServiceMode ads = AdServiceMode.On, string? remoteConfigJson = null)
    {
        Rig = new RewardRig(new Dictionary<StationType, int> { [StationType.Reception] = 10 }, ads: new AdServiceSettings { Mode = ads },
            remoteConfigJson: remoteConfigJson);
        BootRig.Find<MAudio>()!._soundSource!.Construct(new AudioPlayer(Audio));
        Controller.SetBuildingSkinsConfig(Config);
        Window.EventSelected += Selected.Add;
        Window.EventApplied += Applied.Add;
    }

    public BuildingComponent Bar => Rig.Building(StationType.Bar);
    public SelectionSkinController Controller => (SelectionSkinController)Bar.SkinController;
    public UIBuildingSkinsWindow Window => Rig.Window<UIBuildingSkinsWindow>();
    public GameScreen Screen => Rig.Screen;

    /// <summary>The look the bar shows now.</summary>
    public int ShownLook => Array.IndexOf(Controller._skinsInfos[0]._skins, Controller._skinsInfos[0].CurrentSkin);

    public bool ApplyShown => Window.ApplyButton!.GameObject.ActiveSelf;
    public bool GetShown => Window.GetButton!.GameObject.ActiveSelf;

    public void BuildBar()
    {
        Bar.Unlock();
        Rig.Seconds(3f);
        Assert.True(Window.Opened.Value);
    }

    /// <summary>Opens the later choice from the upgrade window's skin button, as the player would.</summary>
    public void ChangeLook()
    {
        Controller.StartSkinSelection(false, 0f);
        Rig.Seconds(1.5f);
        Assert.True(Window.Opened.Value);
    }

    public void Pick(int card)
    {
        Assert.True(RewardRig.Click(Window.Cards[card].Button));
        Rig.Seconds(0.6f);
    }

    public void Dispose() => Rig.Dispose();
}

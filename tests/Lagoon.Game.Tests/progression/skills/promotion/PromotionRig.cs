using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Progression.Skills.Promotion;

/// <summary>
/// The real game booted on a saved park with no visitors: the reception, the sunbeds and the bar built, so the
/// promotion button shows on level one.
/// </summary>
public sealed class PromotionRig : IDisposable
{
    public static readonly Dictionary<StationType, int> Built = new()
    {
        [StationType.Reception] = 10,
        [StationType.Sunbeds] = 5,
        [StationType.Bar] = 12,
    };

    public readonly BootRig Rig;

    public PromotionRig(IReadOnlyDictionary<StationType, int>? levels = null, int levelNumber = 0, Action<SettingsStore>? beforeBoot = null,
        TempFolder? folder = null, SettingsStore? store = null, DateTime? utcNow = null)
    {
        store ??= SettingsStore.InMemory();
        if (!store.HasKey(MGame.PrefFirstSession)) ParkSeed.Write(store, levels ?? Built, money: 0, visitors: 0, employees: 0);
        if (levelNumber != 0) store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        beforeBoot?.Invoke(store);
        Rig = new BootRig(store, folder: folder, utcNow: utcNow).StartAndLoad();
        Rig.Frames(3);
    }

    public PromotionSkill Skill => BootRig.Find<PromotionSkill>()!;
    public PromotionSkillPopup Popup => Rig.Ui!.GetWindow<PromotionSkillPopup>()!;
    public PromotionSkillUIElement Button => Rig.Ui!.GetWindow<GameScreen>()!.PromotionStationUI!;
    public UpgradedStationStat Stat(StationType type) => LevelStats.UpgradedStationStats![type];
    public BuildingInfo Building(StationType type) => Rig.Game!.CurrentLevel.Value!.Buildings[type];

    /// <summary>Opens the popup from the game-screen button and lets its entrance finish.</summary>
    public PromotionSkillPopup Open()
    {
        Button.Button!.OnClick.Invoke();
        Rig.Seconds(0.5f);
        return Popup;
    }

    public PromotionSkillPlate Plate(StationType type) => Popup.Plates.Single(p => p.Pair!.Type == type);

    /// <summary>Picks a type in the open popup and confirms it.</summary>
    public void Promote(StationType type)
    {
        Plate(type).Button!.OnClick.Invoke();
        Popup.StartButton!.OnClick.Invoke();
        Rig.Frames(1);
    }

    public void Dispose() => Rig.Dispose();
}

using _Tamsel._Progression;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.Boot;
using Lagoon.Game.Tests.E2E;

namespace Lagoon.Game.Tests.Progression.Investor;

/// <summary>
/// The real game booted headless on a saved park with its slide built, with the investor's remote keys set through
/// the data folder's remote file, and counters on the investor's moments.
/// </summary>
public sealed class InvestorRig : IDisposable
{
    public const int HideSeconds = 4;
    public const int ShowSeconds = 6;

    /// <param name="arrowUnseen">The investor's world arrow has not been shown yet.</param>
    public InvestorRig(int slideLevel = 3, int levelNumber = 0, int startGameLevel = 1, int startSlideLevel = 1, string extraRemote = "",
        bool arrowUnseen = false)
    {
        var store = SettingsStore.InMemory();
        var levels = new Dictionary<StationType, int> { [StationType.Reception] = 10, [StationType.Bar] = 10, [StationType.Slide] = slideLevel };
        ParkSeed.Write(store, levels, money: 250, visitors: 4, employees: 1);
        store.SetInt(GameStats.PrefLevelNumber, levelNumber);
        if (arrowUnseen) store.DeleteKey(_Tamsel._Tutorial.SWorldArrow.PrefInvestorShown);
        Player = new PlayerRig(store, tutorials: arrowUnseen);
        File.WriteAllText(Path.Combine(Player.Boot.DataFolder, "remote-config.json"), $$"""
            {
              "investor_start_game_level": {{startGameLevel}},
              "investor_slide_start_level": {{startSlideLevel}},
              "investor_hide_duration": {{HideSeconds}},
              "investor_show_duration": {{ShowSeconds}}{{extraRemote}}
            }
            """);
        Player.Boot.StartAndLoad();
        Player.Frames(2);
        System = BootRig.Find<SInvestor>() ?? throw new InvalidOperationException("the main scene has no investor system");
        if (System.Investor is { } investor)
        {
            investor.Shown.Subscribe(() => Shown++);
            investor.Clicked.Subscribe(() => Clicked++);
            investor.Hidden.Subscribe(() => Hidden++);
        }
    }

    public PlayerRig Player { get; }
    public SInvestor System { get; }
    public InvestorInfo Investor => System.Investor ?? throw new InvalidOperationException("no investor in this level");
    public InvestorPopup Popup => Player.Boot.Ui!.GetWindow<InvestorPopup>()!;
    public int Shown { get; private set; }
    public int Clicked { get; private set; }
    public int Hidden { get; private set; }

    public bool VisualShown => Investor.Visual!.ActiveSelf;

    public void Seconds(float seconds) => Player.Seconds(seconds);

    /// <summary>Taps the investor where the park's camera shows it.</summary>
    public void TapInvestor() => Player.TapWorld(Investor.Collider!);

    public void Dispose() => Player.Dispose();
}

using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;

namespace Lagoon.DevTools.Seeds;

/// <summary>
/// The second park with all eight buildings built and busy: visitors on the sunbeds, in the jacuzzi and on the yoga
/// mats, riders on both slides, employees cleaning the lounges, and the sunbeds promoted a moment ago so their sweep
/// shows. The promotion is started through its popup in a headless run of the game, as a player does it.
/// </summary>
public sealed class LevelTwoSeed : Seed
{
    public const int LevelNumber = 1;
    public const StationType Promoted = StationType.Sunbeds;

    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 12,
        [StationType.Bar] = 12,
        [StationType.Slide] = 8,
        [StationType.Sunbeds] = 12,
        [StationType.Jacuzzi] = 10,
        [StationType.Massage] = 6,
        [StationType.Slide2] = 5,
        [StationType.Yoga] = 10,
    };

    public override string Name => "level2";
    public override string Summary => "the second park with its eight buildings built, busy, and the sunbeds promoted a moment ago";

    public override void Write(SeedWriter seed)
    {
        seed.WritePark(Levels, money: 5000, visitors: 24, employees: 4, buildingMaxLevel: 50, levelNumber: LevelNumber);
        using var park = new HeadlessPark(seed.Store, seed.DataDir, seed.Wall);
        park.Frames(3);
        var button = park.Ui.GetWindow<GameScreen>()?.PromotionStationUI?.Button
            ?? throw new InvalidOperationException($"the promotion button is missing: {string.Join("; ", park.Problems)}");
        button.OnClick.Invoke();
        park.Seconds(0.5f);
        var popup = park.Ui.GetWindow<PromotionSkillPopup>()!;
        popup.Plates.Single(p => p.Pair!.Type == Promoted).Button!.OnClick.Invoke();
        popup.StartButton!.OnClick.Invoke();
        park.Frames(3);
        seed.Store.Save();
        if ((StationType)seed.Store.GetInt(PromotionSkill.PrefStationType, -1) != Promoted)
            throw new InvalidOperationException($"the {Promoted} were not promoted: {string.Join("; ", park.Problems)}");
        seed.Note($"{PromotionSkill.PrefStationType} = {(int)Promoted} (the {Promoted} promoted through its popup, in a headless run of the game)");
    }
}

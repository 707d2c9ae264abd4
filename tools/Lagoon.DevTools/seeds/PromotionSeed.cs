using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;

namespace Lagoon.DevTools.Seeds;

/// <summary>
/// The running park with the sunbeds built (so the promotion button shows) and the bar promoted a moment ago: the game
/// is booted headless on the seed and the bar is promoted through its popup, as a player does it.
/// </summary>
public sealed class PromotionSeed : Seed
{
    public const StationType Promoted = StationType.Bar;

    public static readonly IReadOnlyDictionary<StationType, int> Levels = new Dictionary<StationType, int>
    {
        [StationType.Reception] = 10,
        [StationType.Sunbeds] = 5,
        [StationType.Bar] = 12,
    };

    public override string Name => "promotion";
    public override string Summary => "the running park with the sunbeds built and the bar promoted a moment ago";

    public override void Write(SeedWriter seed)
    {
        seed.WritePark(Levels, money: 2000, visitors: 8, employees: 2);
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
        var promoted = (StationType)seed.Store.GetInt(PromotionSkill.PrefStationType, -1);
        if (!seed.Store.HasKey(PromotionSkill.PrefStationType) || promoted != Promoted)
            throw new InvalidOperationException($"the {Promoted} was not promoted: {string.Join("; ", park.Problems)}");
        seed.Note($"{PromotionSkill.PrefStationType} = {(int)promoted} (the {promoted} promoted through its popup, in a headless run of the game)");
    }
}

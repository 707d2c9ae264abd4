using _Tamsel._Progression;

namespace Lagoon.DevTools.Seeds;

/// <summary>The running park with a VIP party started as the seed is written and its button unlocked.</summary>
public sealed class VipPartySeed : Seed
{
    public const string SeenOption = "--seen";

    // The party's saved keys begin with its skill's name.
    const string Skill = "VipVisitorsOffer";

    public override string Name => "vip";
    public override string Summary => "a running park with a VIP party starting: the limousine arrives";
    public override IReadOnlyList<CommandOption> Options => [new(SeenOption, null, "skip the first party's camera shot")];

    public override void Write(SeedWriter seed)
    {
        seed.WritePark(ParkSeed.DefaultLevels, money: 250);
        seed.SetInt(Skill + "_Active", 1, "the party is on");
        seed.SetInt(Skill + "_Button_Is_Unlocked", 1, "its button shows");
        seed.SetTime(Skill + "_TimeStamp", seed.Wall.UtcNow, "it started now");
        if (seed.Args.Has(SeenOption)) seed.SetInt(VipVisitorsSkill.PrefFirstActivation, 1, "the first party's camera shot was seen");
    }
}

/*
 * These tests cover income labels at two levels. With a LevelOnePark, Pay sends a real payment
 * through SStationIncome and returns the label it launched, so text, tags and pooling are checked
 * together. With a bare HeadlessGame, Label builds a single label with simple movement values, and
 * the tests call Play and step time by hand to check timing, restarts and the arrow. The last test
 * inspects the content templates directly.
 */
using _Tamsel._UI;
using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Timing;
using _Tamsel._Systems._Stations;
using Lagoon.Content.Buildings;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Stations;

/// <summary>The floating income labels: their flight, their arrow and tags, and their return to the pool.</summary>
public class IncomeLabelTests
{
    static readonly Dictionary<StationType, int> ReceptionAndBar = new() { [StationType.Reception] = 3, [StationType.Bar] = 12 };

    /// <summary>
    /// The amount is measured as the change in money, so it includes whatever modifiers the payment
    /// applied. Single needs exactly one label in flight, so call this only when no earlier one is
    /// still playing.
    /// </summary>
    static ObstacleIncomeParticle Pay(LevelOnePark park, out MoneyStationInfo money, out double amount)
    {
        money = park.Building(StationType.Bar).Stations[0].GetComponent<MoneyStationInfo>()!;
        var before = LevelStats.Money.Value;
        park.System<SStationIncome>().AddIncome(money, money, false, park.NewVisitor(), promoted: true);
        amount = LevelStats.Money.Value - before;
        return EngineObject.FindObjectsOfType<ObstacleIncomeParticle>().Single(l => l.IsPlaying.Value);
    }

    static List<DoubleIncomeLabel> Tags(ObstacleIncomeParticle label) => [.. label.GetComponentsInChildren<DoubleIncomeLabel>()];

    [Fact]
    public void ALabelShowsTheAmountRisesFromTheMoneyPointAndGoesBackToThePoolWithItsTags()
    {
        using var park = new LevelOnePark(ReceptionAndBar);
        park.Frames(2);
        var label = Pay(park, out var money, out var amount);
        var start = money.MoneyParticlePoint.Position;
        var tag = Assert.Single(Tags(label));

        Assert.Equal(DoubleConverter.ToPrettyString(amount, true, false, true), label.Text);
        Assert.Equal("Promoted", tag.Text);
        // A lone tag takes the first slot, one TagStep from the label.
        Assert.Equal(SStationIncome.TagStep, tag.Transform.LocalPosition.y, 4);
        park.Seconds(0.5f);
        Assert.True(label.Transform.Position.y > start.y + 0.5f);
        // 1.5 s have now passed, so the flight is over. The label and its tag are both inactive,
        // and the tag is no longer a child, so a reused label does not carry it along.
        park.Seconds(1f);

        Assert.False(label.IsPlaying.Value);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Empty(Tags(label));
        Assert.False(tag.GameObject.ActiveSelf);
        Assert.Equal(start.y + label._moveDistance, label.Transform.Position.y, 2);
    }

    [Fact]
    public void ADoubledPaymentCarriesTheDoubleTagAboveThePromotedOne()
    {
        using var park = new LevelOnePark(ReceptionAndBar);
        park.Frames(2);
        // A probability of 1 makes the doubling certain, so the test does not depend on chance.
        GlobalBuffStats.DoubleIncomeProbabilityBuff.Value = 1;

        var label = Pay(park, out _, out _);

        var tags = Tags(label);
        Assert.Equal(["Double", "Promoted"], tags.Select(t => t.Text));
        // Tags stack downwards in equal steps: Double takes the first at -0.38 and pushes Promoted
        // to the second, 2 * -0.38 = -0.76.
        Assert.Equal([-0.38f, -0.76f], tags.Select(t => MathF.Round(t.Transform.LocalPosition.y, 2)));
    }

    /// <summary>A label on its own: a linear rise of 3 m over 1 s, no drift curves, no pool.</summary>
    static ObstacleIncomeParticle Label(HeadlessGame game, bool withArrow = true)
    {
        var label = game.Spawn<ObstacleIncomeParticle>("Label");
        label._moveTime = 1f;
        label._moveDistance = 3f;
        label._moveXOffset = 2f;
        label._movementCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        label._text = Lagoon.Engine.UI.RectTransform.Create("Text", label.Transform).GameObject.AddComponent<Lagoon.Engine.UI.Label>();
        if (withArrow)
        {
            label._arrow = new GameObject("Arrow", label.Transform);
            // The arrow starts hidden, so only a doubled Play can be what shows it.
            label._arrow.SetActive(false);
        }
        return label;
    }

    [Fact]
    public void AOneSecondFlightAtThirtyFramesASecondEndsOnTheThirtiethOrThirtyFirstFrameClampedAtItsEnd()
    {
        using var game = new HeadlessGame();
        var label = Label(game);
        var ended = -1;
        // Payments happen inside a frame: the first step of the flight counts that frame's time.
        game.Step(1f / 30f);
        label.Play("5", new Vector3(1f, 0f, 0f), () => ended = Time.FrameCount, doubled: false);
        var started = Time.FrameCount;

        // The limit of 40 steps makes a flight that never ends fail instead of hanging: ended
        // stays at -1 and the range check rejects it.
        for (var i = 0; i < 40 && ended < 0; i++) game.Step(1f / 30f);

        // Thirty steps of 1/30 s can add up to just under 1 s in floating point, and then one more
        // frame is needed.
        Assert.InRange(ended - started, 30, 31);
        Assert.False(label.IsPlaying.Value);
        // The start at 1 plus the sideways offset of 2.
        Assert.Equal(3f, label.Transform.Position.x, 3);
        Assert.InRange(label.Transform.Position.y, 2.99f, 3.2f);
    }

    [Fact]
    public void PlayingAFlyingLabelAgainRestartsItsFlightFromTheNewPosition()
    {
        using var game = new HeadlessGame();
        var label = Label(game);
        var firstDone = false;
        label.Play("5", Vector3.Zero, () => firstDone = true, doubled: false);
        game.Step(0.25f);
        game.Step(0.25f);

        // The first flight is halfway through. A restarted one is near 10.3 after 0.1 s at 3 m a
        // second, while one that kept its old clock would be near 11.8, above the upper limit
        // below.
        label.Play("7", new Vector3(0f, 10f, 0f), null, doubled: false);
        game.Step(0.1f);

        Assert.True(label.IsPlaying.Value);
        Assert.Equal("7", label.Text);
        Assert.InRange(label.Transform.Position.y, 10f, 11.5f);
        for (var i = 0; i < 4; i++) game.Step(0.25f);
        Assert.False(label.IsPlaying.Value);
        // The second Play replaces the first one's callback, here with null, so the interrupted
        // flight never reports its end.
        Assert.False(firstDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyADoubledPlayShowsTheArrowAndALabelWithoutOneStillFlies(bool withArrow)
    {
        using var game = new HeadlessGame();
        var label = Label(game, withArrow);

        label.Play("5", Vector3.Zero, null, doubled: true);
        // A missing arrow reads as not shown, which matches withArrow being false, so one check
        // serves both cases.
        Assert.Equal(withArrow, label._arrow?.ActiveSelf ?? false);
        // The same label is played again to prove that a plain payment hides the arrow left by a
        // doubled one.
        label.Play("5", Vector3.Zero, null, doubled: false);
        Assert.False(label._arrow?.ActiveSelf ?? false);
        game.Step(0.5f);

        Assert.True(label.IsPlaying.Value);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void TheContentsLabelsCarryTheDoubledArrowAndTheTagTemplatesTheirWords()
    {
        var templates = IncomeLabels.CreateAll();
        var label = templates[IncomeLabels.Key].GetComponent<ObstacleIncomeParticle>()!;

        Assert.NotNull(label._arrow);
        // The template's arrow must be inactive, or labels made from it would start with the arrow
        // showing.
        Assert.False(label._arrow!.ActiveSelf);
        Assert.NotNull(label._backText);
        Assert.NotNull(templates[IncomeLabels.DoubleTagKey].GetComponent<DoubleIncomeLabel>());
        Assert.NotNull(templates[IncomeLabels.PromotedTagKey].GetComponent<DoubleIncomeLabel>());
        Assert.True(templates.ContainsKey(IncomeLabels.DoubleArrowKey));
    }
}

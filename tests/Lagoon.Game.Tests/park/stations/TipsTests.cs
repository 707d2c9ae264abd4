/*
 * Exercises the tip jars: how large a tip is, when one is added, when the jar shows and how a
 * click turns its content into money. Each test opens a park with three built buildings and steps
 * two frames first. Apart from the calculation test, they take the jar of the bar's first station
 * and drive it directly, through TryAdd, Amount or the pointer, without waiting for a service.
 */
using _Tamsel._Core;
using _Tamsel._Systems._Stations;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Park.Stations;

/// <summary>Tip jars on level one: the chance, a tenth of the park's per-service income, and collecting by a click.</summary>
public class TipsTests
{
    static readonly Dictionary<StationType, int> Park = new() { [StationType.Reception] = 2, [StationType.Bar] = 12, [StationType.Photozone] = 4 };

    [Fact]
    public void ATipIsATenthOfWhatEveryActiveBuildingPaysTimesTheCoefficient()
    {
        using var park = new LevelOnePark(Park);
        park.Frames(2);
        // Has to follow the constructor, which sets the coefficient to 1.
        GlobalBuffStats.TipsCoefficientBuff.Value = 1.5;
        // If the three buildings paid 10, 20 and 30 per service, the tip would be 60 × 0.1 × 1.5 =
        // 9.
        var expected = new[] { StationType.Reception, StationType.Bar, StationType.Photozone }
            .Sum(t => park.Building(t).BuildingComponent.CurrentIncome * IIncomeProvider.GetIncomeMultiplier(t)) * 0.1 * 1.5;

        Assert.Equal(expected, park.System<STipsInfo>().CalculateTip(), 9);
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(100.0, true)]
    public void APaymentAddsATipOnlyWhenTheChanceHits(double chancePercent, bool added)
    {
        using var park = new LevelOnePark(Park);
        park.Frames(2);
        GlobalBuffStats.TipsChanceBuff.Value = chancePercent;
        var jar = park.Building(StationType.Bar).Stations[0].GetComponent<MoneyStationInfo>()!.TipsInfo!;

        jar.TryAdd.Execute();

        Assert.Equal(added, jar.Amount.Value > 0);
        Assert.Equal(added, jar.Visual!.ActiveSelf);
        // The collider follows the amount as the visual does, so an empty jar offers nothing to
        // click.
        Assert.Equal(added, jar.Collider!.Enabled);
    }

    [Fact]
    public void AClickOnAFullJarPaysItOutAndHidesIt()
    {
        using var park = new LevelOnePark(Park);
        park.Frames(2);
        GlobalBuffStats.TipsChanceBuff.Value = 100;
        var jar = park.Building(StationType.Bar).Stations[0].GetComponent<MoneyStationInfo>()!.TipsInfo!;
        jar.TryAdd.Execute();
        jar.TryAdd.Execute();
        // Read before the click, which empties the jar; comparing with the held total keeps the
        // test independent of the size of one tip.
        var held = jar.Amount.Value;
        var before = LevelStats.Money.Value;

        var camera = new GameObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;
        var target = jar.Collider!.Bounds.center;
        camera.Transform.Position = target + new Vector3(0f, 20f, 0f);
        // The view points straight down, so the up direction has to be a horizontal one; the usual
        // upward vector would be parallel to the view.
        camera.Transform.Rotation = Quaternion.LookRotation(Vector3.Down, Vector3.Forward);
        park.Frames(2);
        var raycaster = new GameObject("Raycaster").AddComponent<MouseClickableRaycaster>();
        raycaster.Camera = camera;
        // Projecting the collider's centre back to the screen gives a press that lands on the jar.
        var screen = camera.WorldToScreenPoint(target);
        var press = new ZonePointerEventData(new Vector2(screen.x, screen.y), Vector2.Zero);
        raycaster.CastDown(press);
        Assert.Same(jar, raycaster.ClickedObject);
        raycaster.CastUp(press);

        Assert.Equal(before + held, LevelStats.Money.Value, 9);
        Assert.Equal(0, jar.Amount.Value);
        Assert.False(jar.Visual!.ActiveSelf);
        Assert.False(jar.Collider.Enabled);
        Assert.Equal(RaycastPriority.Tips, jar.Priority);
    }

    [Fact]
    public void ATinyTipStaysHiddenAndAnEmptyJarPaysNothing()
    {
        using var park = new LevelOnePark(Park);
        park.Frames(2);
        var jar = park.Building(StationType.Bar).Stations[0].GetComponent<MoneyStationInfo>()!.TipsInfo!;

        // Above zero but still too little to show, so visibility does not simply mean a non-empty
        // jar.
        jar.Amount.Value = 0.005;
        Assert.False(jar.Visual!.ActiveSelf);
        jar.Amount.Value = 0;
        // Called directly, without the raycaster, to reach the payout with nothing in the jar.
        jar.OnPointerUp();
        Assert.Equal(0, LevelStats.Money.Value);
    }
}

using Lagoon.Engine.Mathematics;
using R3;

namespace Lagoon.Game.Tests.Park.Stations;

/// <summary>How level one's stations stage their visitor: the bar stool, the massage table and the photo pose.</summary>
public class RoleStationTests
{
    static Dictionary<StationType, int> With(StationType type) => new() { [StationType.Reception] = 1, [type] = 1 };

    [Theory]
    [InlineData(StationType.Bar, CharacterState.Sitting)]
    [InlineData(StationType.Massage, CharacterState.MassageVisitor)]
    [InlineData(StationType.Photozone, CharacterState.Photozone)]
    [InlineData(StationType.CandyBar, CharacterState.Idle)]
    public void EachStationServesItsVisitorInItsOwnPose(StationType type, CharacterState pose)
    {
        using var park = new LevelOnePark(With(type));
        var station = park.Building(type).Stations[0];
        CharacterState? during = null;
        var visitor = park.NewVisitor();
        var states = new List<CharacterState>();
        visitor.CharacterInfo.State.Subscribe(states.Add);
        station.VisitorServed.Subscribe(v => during ??= v.CharacterInfo.State.Value);

        park.FramesUntil(() => during is not null, 90f, "a service at the " + type);

        if (pose == CharacterState.Idle) Assert.Equal(CharacterState.Idle, during);
        else Assert.Contains(pose, states);
    }

    [Fact]
    public void TheBarVisitorFacesTheBartenderFromWhereItArrived()
    {
        using var park = new LevelOnePark(With(StationType.Bar));
        var bar = park.Building(StationType.Bar).Stations[0];
        var visitor = park.NewVisitor();
        Vector3? arrivedAt = null;
        bar.VisitorArrived.Subscribe(arrived =>
        {
            if (arrived && bar.CurrentVisitor == visitor) arrivedAt = visitor.Transform.Position;
        });

        park.FramesUntil(() => visitor.CharacterInfo.State.Value == CharacterState.Sitting, 90f, "the visitor seated");

        var toBartender = bar.EmployeePoint!.Position - arrivedAt!.Value;
        toBartender.y = 0f;
        var facing = visitor.Transform.Forward;
        Assert.True(Vector3.Dot(facing.Normalized, toBartender.Normalized) > 0.999f);
        Assert.False(visitor.Walkable.Agent.Enabled);
    }
}

/*
 * Watches how a station poses, turns and lights its visitor, in a park where only the reception
 * and one other building are built. The tests subscribe to station and visitor events before
 * stepping any frame, then step until the awaited moment or a time limit. The park's Crew does the
 * serving, so no test has to start a service itself.
 */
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
        // Keeps the state at the first service only; later visitors leave it unchanged, and a null
        // means nobody has been served yet.
        station.VisitorServed.Subscribe(v => during ??= v.CharacterInfo.State.Value);

        park.FramesUntil(() => during is not null, 90f, "a service at the " + type);

        // Idle is checked at the moment of the announcement, because merely finding it among the
        // collected states would say little about the service. The staged poses only have to have
        // occurred at some point.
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
            // Taken at arrival, since the visitor may be in another place once it is seated.
            if (arrived && bar.CurrentVisitor == visitor) arrivedAt = visitor.Transform.Position;
        });

        park.FramesUntil(() => visitor.CharacterInfo.State.Value == CharacterState.Sitting, 90f, "the visitor seated");

        var toBartender = bar.EmployeePoint!.Position - arrivedAt!.Value;
        // Height is dropped so that only the direction on the ground counts; the limit of 0.999
        // below allows about 2.5 degrees.
        toBartender.y = 0f;
        var facing = visitor.Transform.Forward;
        Assert.True(Vector3.Dot(facing.Normalized, toBartender.Normalized) > 0.999f);
        Assert.False(visitor.Walkable.Agent.Enabled);
    }

    [Fact]
    public void ThePhotoZoneFlashesAtTheStartAndAboutEverySecondUntilTheServiceEnds()
    {
        using var park = new LevelOnePark(With(StationType.Photozone));
        var station = park.Building(StationType.Photozone).Stations[0];
        var flash = station.GetComponent<PhotozoneStationInfo>()!.Flashlight!;
        // One flash now lasts a few frames and is over well before the next. If it were still
        // playing then, the loop below would see the two as one.
        flash.Loop = false;
        flash.Duration = 0.05f;
        flash.StartLifetime = 0.05f;
        var serving = false;
        var flashes = new List<float>();
        var served = 0;
        station.VisitorServingStarted.Subscribe(_ => serving = true);
        station.VisitorServed.Subscribe(_ => { serving = false; served++; });
        var was = false;
        var t = 0f;

        while (served == 0 && t < 120f)
        {
            park.Frames();
            t += 1f / 60f;
            // Counts only the frame in which the light goes from off to on, and only during a
            // service.
            if (flash.IsPlaying && !was && serving) flashes.Add(t);
            was = flash.IsPlaying;
        }

        // A three-second photo: the first flash at once, then one every 0.85 to 1.15 s.
        Assert.InRange(flashes.Count, 2, 4);
        // Slightly wider than the real interval, because times are read once per frame, in steps
        // of about 0.017 s.
        for (var i = 1; i < flashes.Count; i++) Assert.InRange(flashes[i] - flashes[i - 1], 0.83f, 1.2f);
        park.Seconds(2f);
        Assert.False(flash.IsPlaying);
    }
}

using R3;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.Park.Stations.Slides;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Characters.Paths;

public class SlideCannonTransporterTests : IDisposable
{
    readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    static SlideCannonTransporter Transporter()
    {
        var ladder = SlideRig.Path("Ladder", Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 2, 0.6f));
        ladder.Transform.Position = new Vector3(4, -0.6f, 2);
        ladder.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        var transporter = new GameObject("Transporter").AddComponent<SlideCannonTransporter>();
        transporter._ladderPath = new PathMovementParameters { Path = ladder, Trigger = PathTriggerType.Ladder, TubeState = CharacterTubeState.None };
        transporter._speed = 1.3f;
        return transporter;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 3)]
    public void Without_a_cannon_the_visitor_climbs_the_ladder_and_leaves(bool statsLoaded, int cannonLevel)
    {
        if (statsLoaded)
        {
            var cannon = new UpgradedStationStat();
            cannon.UpgradedLevelNumber.Value = cannonLevel;
            LevelStats.UpgradedStationStats = new() { [StationType.Cannon] = cannon };
        }
        var transporter = Transporter();
        var rider = new Rider();
        rider.Transform.Position = new Vector3(0, -0.5f, 0);
        var moves = new List<StationType>();
        rider.Visitor.CharacterInfo.MoveToNextStation.Subscribe(moves.Add);
        var ladderFoot = transporter._ladderPath.Path!.Transform;

        transporter.ProcessVisitor(rider.Visitor);
        _game.Frames(91);

        Assert.True((rider.Transform.Position - ladderFoot.Position).Magnitude < 0.05f, $"at {rider.Transform.Position}");
        Assert.True(rider.Module.OnPath);
        Assert.Equal(PathTriggerType.Ladder, rider.Module.Current!.Path.Trigger);
        Assert.Equal(CharacterTubeState.None, rider.Visitor.CharacterTubeInfo!.State.Value);
        Assert.Empty(moves);
        Assert.Equal(-1, rider.Visitor.CurrentChainStep);

        Rider.RunUntil(_game, () => moves.Count > 0, 10);
        Assert.Equal([StationType.Slide], moves);
        Assert.Equal(VisitorInfo.LeaveChainStep, rider.Visitor.CurrentChainStep);
        Assert.Equal(cannonLevel > 0 ? 1 : 0, _game.Problems.Count());
    }

    [Fact]
    public void The_visitor_turns_to_the_ladder_in_half_a_second_while_it_swims_there()
    {
        var transporter = Transporter();
        var rider = new Rider();
        transporter.ProcessVisitor(rider.Visitor);
        _game.Frames(31);
        Assert.True(transporter._ladderPath.Path!.Transform.Rotation == rider.Transform.Rotation);
        Assert.False(rider.Module.OnPath);
    }

    [Fact]
    public void Without_a_ladder_the_visitor_leaves_at_once_with_a_log_line()
    {
        var transporter = Transporter();
        transporter._ladderPath.Path = null;
        var rider = new Rider();
        int moves = 0;
        rider.Visitor.CharacterInfo.MoveToNextStation.Subscribe(_ => moves++);
        transporter.ProcessVisitor(rider.Visitor);
        Assert.Equal(1, moves);
        Assert.Contains("ladder path is not set", Assert.Single(_game.Problems));
    }
}

/*
 * These tests run a SlideCannonTransporter in a headless game. Transporter builds one with a
 * ladder path and a swim path, CannonAt sets the cannon level in the static LevelStats, and
 * ProcessVisitor then hands over a Rider, whose route depends on that level. The tests step frames
 * and read the rider's path module, tube state, swimming flag and MoveToNextStation stream.
 * Subscriptions come before ProcessVisitor, because without a ladder the move is raised inside
 * that call.
 */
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

    /// <summary>
    /// The ladder's first point is the local origin, so its foot is the transform's own position,
    /// (4, -0.6, 2). The quarter turn gives the rotation test a heading to check.
    /// </summary>
    static SlideCannonTransporter Transporter()
    {
        var ladder = SlideRig.Path("Ladder", Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 2, 0.6f));
        ladder.Transform.Position = new Vector3(4, -0.6f, 2);
        ladder.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        var transporter = new GameObject("Transporter").AddComponent<SlideCannonTransporter>();
        transporter._ladderPath = new PathMovementParameters { Path = ladder, Trigger = PathTriggerType.Ladder, TubeState = CharacterTubeState.None };
        transporter._speed = 1.3f;
        var toCannon = SlideRig.Path("To Cannon", new Vector3(0, -0.3f, 0), new Vector3(2, -0.3f, 1), new Vector3(4, 0, 1));
        transporter._toCannonPath = new PathMovementParameters { Path = toCannon, Trigger = PathTriggerType.Swim, TubeState = CharacterTubeState.Swimming };
        transporter._toCannonSpeed = 2f;
        return transporter;
    }

    /// <summary>
    /// Replaces the whole dictionary, so the cannon is the only station with stats. Level 0 stands
    /// for a cannon that is known but not built.
    /// </summary>
    static void CannonAt(int level)
    {
        var cannon = new UpgradedStationStat();
        cannon.UpgradedLevelNumber.Value = level;
        LevelStats.UpgradedStationStats = new() { [StationType.Cannon] = cannon };
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_cannon_the_visitor_climbs_the_ladder_sad_and_leaves(bool statsLoaded)
    {
        if (statsLoaded) CannonAt(0);
        var transporter = Transporter();
        var rider = new Rider();
        rider.Transform.Position = new Vector3(0, -0.5f, 0);
        var moves = new List<StationType>();
        rider.Visitor.CharacterInfo.MoveToNextStation.Subscribe(moves.Add);
        var sad = 0;
        rider.Visitor.HappySlideEmojiInfo!.ShowSadEmoji.Subscribe(_ => sad++);
        var ladderFoot = transporter._ladderPath.Path!.Transform;

        transporter.ProcessVisitor(rider.Visitor);
        // At 60 frames a second this is one and a half seconds plus a frame. It stops as the climb
        // begins, with the rider on the path but still within 0.05 of the foot; many more frames
        // would carry it away.
        _game.Frames(91);

        Assert.True((rider.Transform.Position - ladderFoot.Position).Magnitude < 0.05f, $"at {rider.Transform.Position}");
        Assert.True(rider.Module.OnPath);
        Assert.Equal(PathTriggerType.Ladder, rider.Module.Current!.Path.Trigger);
        Assert.Equal(CharacterTubeState.None, rider.Visitor.CharacterTubeInfo!.State.Value);
        Assert.Equal(1, sad);
        Assert.Empty(moves);
        // The sad face comes before the climb, but the chain step stays untouched until the climb
        // ends, when the move is raised and the step becomes LeaveChainStep.
        Assert.Equal(-1, rider.Visitor.CurrentChainStep);

        Rider.RunUntil(_game, () => moves.Count > 0, 10);
        Assert.Equal([StationType.Slide], moves);
        Assert.Equal(VisitorInfo.LeaveChainStep, rider.Visitor.CurrentChainStep);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void Once_the_cannon_is_built_the_visitor_swims_to_its_line_and_stops_swimming_at_its_next_move()
    {
        CannonAt(3);
        var transporter = Transporter();
        var rider = new Rider();
        var character = rider.Visitor.CharacterInfo;
        var moves = new List<StationType>();
        character.MoveToNextStation.Subscribe(moves.Add);
        var states = 0;
        character.State.Subscribe(_ => states++);

        transporter.ProcessVisitor(rider.Visitor);
        // The call itself does not put the rider on the path; that happens in the following frame.
        Assert.False(rider.Module.OnPath);
        _game.Frames(1);
        Assert.True(rider.Module.OnPath);
        Assert.Equal(PathTriggerType.Swim, rider.Module.Current!.Path.Trigger);
        Assert.Empty(moves);

        Rider.RunUntil(_game, () => moves.Count > 0, 10);
        Assert.Equal([StationType.Slide], moves);
        Assert.True(rider.Visitor.Walkable.Swimming);
        Assert.NotEqual(VisitorInfo.LeaveChainStep, rider.Visitor.CurrentChainStep);
        // States published on the way here are counted too, so the check below compares with this
        // snapshot instead of zero.
        var before = states;

        // Its service at the cannon sends it on: out of the water, its animation chosen anew.
        character.MoveToNextStation.Execute(StationType.Cannon);
        Assert.False(rider.Visitor.Walkable.Swimming);
        Assert.Equal(before + 1, states);
        // A second move must change nothing, because the swim has already ended and its reaction
        // runs once.
        character.MoveToNextStation.Execute(StationType.Cannon);
        Assert.Equal(before + 1, states);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_visitor_sent_away_from_the_cannons_full_line_stops_swimming_once_out_of_the_deep_water()
    {
        CannonAt(1);
        var transporter = Transporter();
        var rider = new Rider();
        var moved = false;
        rider.Visitor.CharacterInfo.MoveToNextStation.Subscribe(_ => moved = true);
        transporter.ProcessVisitor(rider.Visitor);
        Rider.RunUntil(_game, () => moved, 10);
        Assert.True(rider.Visitor.Walkable.Swimming);
        // With the path module off, the rider stays at the depths the test sets by hand.
        rider.Module.Enabled = false;
        rider.Transform.Position = new Vector3(4, -1.6f, 1);

        // Being turned away does not end the swim by itself. At a height of -1.6 the visitor still
        // swims three frames later, while at -1 it stops within one frame.
        rider.Visitor.VisitorArgued.Execute();
        _game.Frames(3);
        Assert.True(rider.Visitor.Walkable.Swimming);

        rider.Transform.Position = new Vector3(4, -1f, 1);
        _game.Frames(1);
        Assert.False(rider.Visitor.Walkable.Swimming);
    }

    [Fact]
    public void The_visitor_turns_to_the_ladder_in_half_a_second_while_it_swims_there()
    {
        var transporter = Transporter();
        var rider = new Rider();
        transporter.ProcessVisitor(rider.Visitor);
        // 31 frames is half a second plus one. The approach lasts about 91, so the turn is
        // complete well before the climb starts.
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
        // No frame has been stepped, so the move must have been raised during ProcessVisitor
        // itself.
        Assert.Equal(1, moves);
        Assert.Contains("ladder path is not set", Assert.Single(_game.Problems));
    }
}

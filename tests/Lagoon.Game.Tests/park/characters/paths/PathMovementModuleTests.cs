/*
 * Drives the module that carries a rider along queued path segments, using a headless game that
 * advances frame by frame. AddPath starts a segment at once when the rider is idle and queues it
 * otherwise; a completion callback, set after the segments are added, runs when the queue is
 * finished. The tests cover ride time, the order of segments, the signals sent along the way and
 * how the rider's transform follows the path. Faulty input is expected to leave a single line in
 * the game's Problems and not to throw.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Timing;
using Lagoon.Engine.Tweens;
using Lagoon.Game.Tests.Park.Stations.Slides;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Characters.Paths;

public class PathMovementModuleTests : IDisposable
{
    /// <summary>
    /// Length of one simulated frame in seconds, so 60 frames make one second of riding.
    /// </summary>
    const float Frame = 1 / 60f;
    readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Expected time is length / (speed * multiplier) + delay. The first row gives 20 / (4 * 2) =
    /// 2.5 s, and the last gives 6 / 3 + 1.25 = 3.25 s.
    /// </summary>
    [Theory]
    [InlineData(20f, 4f, 2f, 0f, 2.5f)]
    [InlineData(20f, 4f, 2f, 0.5f, 3.0f)]
    [InlineData(12f, 3f, 0.5f, 0f, 8f)]
    [InlineData(6f, 3f, 1f, 1.25f, 3.25f)]
    public void A_segment_takes_its_length_over_speed_and_multiplier_plus_its_delay(float length, float speed, float multiplier, float delay, float expected)
    {
        var rider = new Rider();
        var segment = Rider.Segment(SlideRig.StraightPath(length), delay: delay);
        segment.SpeedMultiplier = multiplier;
        // GetPathTime leaves the delay out, so it is subtracted here and again for the running
        // segment's Time.
        Assert.Equal(expected - delay, segment.GetPathTime(speed), 3);
        _game.Frames(1);
        double start = Time.ScaledTimeAsDouble;
        bool done = false;

        rider.Module.AddPath(segment, speed);
        rider.Module.SetCompleteCallback(() => done = true);

        Assert.Equal(expected - delay, rider.Module.Current!.Time, 3);
        double end = Rider.RunUntil(_game, () => done);
        Assert.True(done);
        // Completion can only be seen on a frame boundary, so the window allows half a frame early
        // and one and a half frames late.
        Assert.InRange(end - start, expected - Frame * 0.5, expected + Frame * 1.5);
    }

    [Theory]
    [InlineData(PathTriggerType.Slide, 1)]
    [InlineData(PathTriggerType.Fly, 1)]
    [InlineData(PathTriggerType.Fall, 0)]
    [InlineData(PathTriggerType.Swim, 0)]
    [InlineData(PathTriggerType.Ladder, 0)]
    [InlineData(PathTriggerType.Default, 0)]
    public void Only_slide_and_flight_segments_tell_that_the_slide_is_over(PathTriggerType trigger, int expected)
    {
        var rider = new Rider();
        int completed = 0;
        bool stillOnPathWhenTold = false;
        rider.Module.SlideCompleted.Subscribe(() =>
        {
            completed++;
            // Recorded inside the handler, because by the time the loop below ends the rider has
            // left the path in any case.
            stillOnPathWhenTold = rider.Module.OnPath;
        });
        var path = SlideRig.StraightPath(2);

        rider.Module.AddPath(Rider.Segment(path, trigger), 4);
        // A Swim segment follows so that there is a next segment to start; it adds nothing to the
        // count, as the Swim row with 0 shows.
        rider.Module.AddPath(Rider.Segment(path, PathTriggerType.Swim), 4);
        Rider.RunUntil(_game, () => !rider.Module.OnPath && rider.Module.PendingCount == 0, 5);

        Assert.Equal(expected, completed);
        if (expected > 0) Assert.True(stillOnPathWhenTold, "told before the next segment starts");
    }

    [Fact]
    public void The_animation_is_asked_for_only_when_the_segment_type_changes()
    {
        var rider = new Rider();
        var path = SlideRig.StraightPath(1);
        // Repeated types ask for nothing, and neither does the leading Default, so seven segments
        // give only four requests: Slide, Fall, Swim and Default.
        PathTriggerType[] ride = [PathTriggerType.Default, PathTriggerType.Slide, PathTriggerType.Slide, PathTriggerType.Fall, PathTriggerType.Swim, PathTriggerType.Swim, PathTriggerType.Default];
        foreach (var type in ride) rider.Module.AddPath(Rider.Segment(path, type), 10);

        var asked = new List<string>();
        // Seven segments of length 1 at speed 10 need about 42 frames; the limit of 200 only keeps
        // a stuck ride from looping forever.
        for (int i = 0; i < 200 && (rider.Module.OnPath || rider.Module.PendingCount > 0); i++)
        {
            asked.AddRange(rider.TakeTriggers());
            _game.Frames(1);
        }
        // Collects what the last frame asked for, since the loop reads the triggers before it
        // advances.
        asked.AddRange(rider.TakeTriggers());

        Assert.Equal(["Slide", "Fall", "Swim", "Default"], asked);
    }

    [Fact]
    public void A_segment_added_while_riding_waits_and_one_added_to_an_idle_rider_starts_at_once()
    {
        var rider = new Rider();
        var first = Rider.Segment(SlideRig.StraightPath(4), PathTriggerType.Slide, tubeState: CharacterTubeState.Sliding);
        var second = Rider.Segment(SlideRig.StraightPath(2), PathTriggerType.Swim, tubeState: CharacterTubeState.Swimming);
        // The visitor must be set before the first AddPath, which starts the segment immediately
        // and writes its tube state to that visitor.
        rider.Module.SetVisitor(rider.Visitor);
        var tube = rider.Visitor.CharacterTubeInfo!.State;

        rider.Module.AddPath(first, 4);
        Assert.True(rider.Module.OnPath);
        Assert.Same(first, rider.Module.Current!.Path);
        Assert.Equal(CharacterTubeState.Sliding, tube.Value);

        rider.Module.AddPath(second, 4);
        Assert.Same(first, rider.Module.Current!.Path);
        Assert.Equal(1, rider.Module.PendingCount);
        // Queuing must not touch the tube state; Swimming is applied only when the second segment
        // becomes the current one.
        Assert.Equal(CharacterTubeState.Sliding, tube.Value);

        Rider.RunUntil(_game, () => rider.Module.Current!.Path == second, 3);
        Assert.Same(second, rider.Module.Current!.Path);
        Assert.Equal(CharacterTubeState.Swimming, tube.Value);
    }

    [Fact]
    public void The_completion_runs_once_after_the_last_segment_and_each_ride_sets_its_own()
    {
        var rider = new Rider();
        var path = SlideRig.StraightPath(1);
        int firstRide = 0, secondRide = 0;
        rider.Module.AddPath(Rider.Segment(path), 5);
        rider.Module.AddPath(Rider.Segment(path), 5);
        rider.Module.SetCompleteCallback(() => firstRide++);
        // Two segments of 0.2 s take about 24 frames, so at frame 20 the rider is on the second
        // one and the callback must not have run yet.
        _game.Frames(20);
        Assert.Equal(0, firstRide);
        _game.Frames(40);
        Assert.Equal(1, firstRide);

        // This ride sets no callback. The count staying at 1 shows that a callback is dropped once
        // it has run and is not carried over.
        rider.Module.AddPath(Rider.Segment(path), 5);
        _game.Frames(60);
        Assert.Equal(1, firstRide);

        // A callback that starts the next ride keeps that ride's own callback.
        rider.Module.AddPath(Rider.Segment(path), 5);
        rider.Module.SetCompleteCallback(() =>
        {
            // Runs from inside the finished ride's callback. If the module cleared its callback
            // after invoking it, the one set here would be lost and secondRide would stay 0.
            rider.Module.AddPath(Rider.Segment(path), 5);
            rider.Module.SetCompleteCallback(() => secondRide++);
        });
        _game.Frames(120);
        Assert.Equal(1, firstRide);
        Assert.Equal(1, secondRide);
    }

    [Fact]
    public void The_rider_moves_a_tenth_of_the_way_to_its_place_each_frame()
    {
        var rider = new Rider();
        var path = SlideRig.StraightPath(10);
        rider.Transform.Position = new Vector3(0, 5, 0);
        rider.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        // The straight path runs along x, so the rider turns from facing 180 degrees towards the
        // right.
        var facing = Quaternion.LookRotation(Vector3.Right, Vector3.Up);
        // The delay holds the progress at 0, so the place stays the path's start.
        rider.Module.AddPath(Rider.Segment(path, delay: 5), 1);

        var expectedRotation = Quaternion.Euler(0, 180, 0);
        for (int frame = 1; frame <= 5; frame++)
        {
            _game.Frames(1);
            expectedRotation = Quaternion.Lerp(expectedRotation, facing, 0.1f);
            // Each frame closes a tenth of the remaining gap: 5 becomes 4.5, then 4.05, which is 5
            // * 0.9^frame. The rotation is compared with the same 0.1 step, repeated from its own
            // last value.
            Assert.Equal(5 * Math.Pow(0.9, frame), rider.Transform.Position.y, 1e-4);
            Assert.Equal(0, rider.Transform.Position.x, 4);
            Assert.True(expectedRotation == rider.Transform.Rotation, $"frame {frame}: {rider.Transform.Rotation} not {expectedRotation}");
        }
    }

    [Fact]
    public void A_rider_trails_the_path_and_arrives_near_its_end()
    {
        var rider = new Rider();
        var segment = Rider.Segment(SlideRig.StraightPath(10));
        segment.CharacterOffset = new Vector3(0, 0.5f, 0);
        rider.Module.AddPath(segment, 5);
        _game.Frames(60); // halfway
        // The path point is at 5 after one second. It moves 5 / 60 per frame and the rider closes
        // a tenth of the gap, so the lag settles near 0.75 and x is about 4.25.
        Assert.InRange(rider.Transform.Position.x, 3.5f, 5f); // behind the path point by a little
        Assert.Equal(0.5f, rider.Transform.Position.y, 2);
        // 130 frames in total pass the 120 that the ride needs. The rider is released where it is,
        // a little short of 10, and is not snapped to the end.
        _game.Frames(70);
        Assert.False(rider.Module.OnPath);
        Assert.InRange(rider.Transform.Position.x, 9, 10);
    }

    [Fact]
    public void A_ride_at_no_speed_is_one_log_line_and_does_not_hold_the_rider()
    {
        var rider = new Rider();
        bool done = false;
        var segment = Rider.Segment(SlideRig.StraightPath(5), PathTriggerType.Slide);
        // A zero multiplier would make the ride time a division by zero, so the segment has to end
        // without riding. The callback, set after AddPath, must still run.
        segment.SpeedMultiplier = 0;
        rider.Module.AddPath(segment, 3);
        rider.Module.SetCompleteCallback(() => done = true);
        _game.Frames(2);
        Assert.True(done);
        Assert.Contains("has no ride time", Assert.Single(_game.Problems));
    }

    [Fact]
    public void A_segment_without_a_path_is_skipped_with_a_log_line()
    {
        var rider = new Rider();
        var good = Rider.Segment(SlideRig.StraightPath(1), PathTriggerType.Swim);
        rider.Module.AddPath(new PathMovementParameters { Trigger = PathTriggerType.Fall }, 3);
        rider.Module.AddPath(good, 3);
        // No frame has run yet, so the segment without a path was dropped within AddPath and did
        // not take a place in the queue.
        Assert.Same(good, rider.Module.Current!.Path);
        Assert.Contains("has no path", Assert.Single(_game.Problems));
    }

    [Fact]
    public void Construct_gives_each_rider_a_weight_between_0_7_and_1_3()
    {
        GameRandom.InitState(12);
        var weights = Enumerable.Range(0, 50).Select(_ => new Rider().Module.Weight).ToArray();
        Assert.All(weights, w => Assert.InRange(w, 0.7f, 1.3f));
        Assert.True(weights.Distinct().Count() > 40);
        // The same seed must reproduce the first weight, so Construct has to draw it from
        // GameRandom; another draw added ahead of it would change the value.
        GameRandom.InitState(12);
        Assert.Equal(weights[0], new Rider().Module.Weight);
    }

    [Fact]
    public void A_rider_nobody_constructed_says_so()
    {
        // The unconstructed rider reports itself when a path is added, before any frame runs.
        var rider = new Rider(construct: false);
        rider.Module.AddPath(Rider.Segment(SlideRig.StraightPath(1)), 3);
        Assert.Contains("never constructed", Assert.Single(_game.Problems));
    }
}

/*
 * Checks how a character walks: when a walk starts and ends, when it signals that turning may
 * begin, how speed is worked out and how taps raise it. Walker puts a visitor on open ground and
 * Watch counts its signals, so a test gives a target through SetTarget, steps frames and reads the
 * counts. Watch has to be called before the action under test, as it hears only what follows. The
 * shared park runs without routing or spawning, so the test alone sets targets; the tap test
 * builds its own park because the mode must be set before the start.
 */
using _Tamsel._Core;
using _Tamsel._Systems._Characters;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Reactive;
using Lagoon.Engine.Scenes;
using R3;

namespace Lagoon.Game.Tests.Park.Characters;

public sealed class WalkingTests : IDisposable
{
    readonly ParkFixture _park = new ParkFixture().Start(routing: false, spawning: false);

    public void Dispose() => _park.Dispose();

    /// <summary>A visitor standing in the open west of the buildings, walking at 4 m/s.</summary>
    WalkableInfo Walker(Vector3? at = null)
    {
        var visitor = _park.SpawnVisitorAt(at ?? new Vector3(-12f, 0f, -20f));
        visitor.Walkable.BaseSpeed.Value = 4f;
        return visitor.Walkable;
    }

    sealed class Counts
    {
        public int Reached;
        public int CanRotate;
        public int Disposed;
        public readonly List<bool> Walking = [];
    }

    static Counts Watch(WalkableInfo walkable)
    {
        var counts = new Counts();
        walkable.OnPointReached.Subscribe(() => counts.Reached++);
        walkable.OnCanRotate.Subscribe(() => counts.CanRotate++);
        walkable.DisposeCoroutine.Subscribe(() => counts.Disposed++);
        // A reactive property hands its present value to a new subscriber; skipping it leaves only
        // the changes made from now on.
        walkable.IsWalking.Skip(1).Subscribe(counts.Walking.Add);
        return counts;
    }

    [Fact]
    public void Registration_ends_a_walk_that_never_began()
    {
        // Under an inactive parent the clone is not registered yet, which leaves time to subscribe
        // before SetActive triggers it.
        var holder = _park.Game.SpawnInactive("Holder");
        var clone = _park.Container.Instantiate(_park.Template.GameObject, holder.Transform);
        var walkable = clone.GetComponent<WalkableInfo>()!;
        var counts = Watch(walkable);

        holder.SetActive(true);

        Assert.Equal(1, counts.Reached);
        Assert.Equal(1, counts.Disposed);
        // Walking was already false, so ending the walk changes nothing there even though the
        // other two signals are raised.
        Assert.Empty(counts.Walking);
    }

    [Fact]
    public void A_walk_ends_within_a_metre_of_the_target_on_the_ground_plane_once_the_path_is_used_up()
    {
        var walkable = Walker();
        var counts = Watch(walkable);
        var target = new Vector3(-12f, 0f, 0f);

        walkable.SetTarget.Execute(target);
        _park.FramesUntil(() => counts.Reached > 0, what: "arrival");

        Assert.Equal([true, false], counts.Walking);
        Assert.Equal(1, counts.Reached);
        Assert.False(walkable.Agent.HasPath);
        Assert.True(SCharacterWalk.GroundDistance(walkable.Transform.Position, target) <= 1f);
        Assert.True(walkable.Agent.Enabled, "the agent stays on after arrival");
    }

    /// <summary>
    /// Both targets are within a metre on the ground from the start; the second is also 5 m up,
    /// which the ground distance ignores. Closeness alone must therefore not end the walk before it
    /// has begun.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.6f, 5f)]
    public void A_near_target_starts_walking_after_two_frames_and_ends_once_the_agent_has_no_path(float offset, float height)
    {
        var walkable = Walker();
        var counts = Watch(walkable);
        var start = walkable.Transform.Position;

        walkable.SetTarget.Execute(start + new Vector3(offset, height, 0f));
        // Two frames pass in silence and the third starts the walk.
        _park.Frames(2);
        Assert.Empty(counts.Walking);
        _park.Frames(1);
        Assert.True(counts.Walking[0]);

        _park.FramesUntil(() => counts.Reached > 0, maxSeconds: 2f, what: "arrival");
        Assert.Equal([true, false], counts.Walking);
    }

    [Fact]
    public void Turning_may_start_once_the_remaining_path_is_what_the_agent_covers_in_three_tenths_of_a_second()
    {
        var walkable = Walker();
        var counts = Watch(walkable);
        var agent = walkable.Agent;
        var remainingAtSignal = float.NaN;
        walkable.SetTarget.Execute(new Vector3(-12f, 0f, 10f));
        // Reads the distance at the very moment of the signal, as the path goes on shrinking
        // within the frames that follow.
        walkable.OnCanRotate.Take(1).Subscribe(_ => remainingAtSignal = agent.RemainingDistance).AddTo(walkable.WalkingDisposables);

        var before = float.NaN;
        while (counts.CanRotate == 0)
        {
            // Keeps the last distance read before each frame, so after the loop it holds the value
            // from just before the signal. It stays NaN if no path was ever seen, and the
            // comparison below then fails.
            before = agent.HasPath ? agent.RemainingDistance : before;
            _park.Frames(1);
            Assert.True(counts.Reached == 0, "arrived before it could turn");
        }

        // At 4 m/s and a lead of 0.3 s this is 1.2 m: more than that has to remain the frame
        // before, and no more than that at the signal.
        var lead = agent.Speed * SCharacterRotate.RotationLeadTime;
        Assert.True(remainingAtSignal <= lead, $"{remainingAtSignal} left at the signal");
        Assert.True(before > lead, $"{before} left the frame before");
        _park.FramesUntil(() => counts.Reached > 0, what: "arrival");
        Assert.Equal(1, counts.CanRotate);
    }

    [Fact]
    public void A_new_target_while_walking_keeps_walking_and_gives_no_turning_signal_for_the_new_walk()
    {
        var walkable = Walker();
        var counts = Watch(walkable);
        walkable.SetTarget.Execute(new Vector3(-12f, 0f, 10f));
        _park.FramesUntil(() => walkable.IsWalking.Value, what: "walking");
        // After a second at 4 m/s most of the 30 m is still ahead, so the first walk has not yet
        // come near its own turning signal.
        _park.Seconds(1f);

        var target = new Vector3(-15f, 0f, -24f);
        walkable.SetTarget.Execute(target);
        _park.FramesUntil(() => counts.Reached > 0, what: "arrival at the new target");

        // One start and one stop for both walks: changing the target does not report a stop in
        // between.
        Assert.Equal([true, false], counts.Walking);
        Assert.Equal(0, counts.CanRotate);
        Assert.True(SCharacterWalk.GroundDistance(walkable.Transform.Position, target) <= 1f);
    }

    [Fact]
    public void A_walk_superseded_while_it_waits_never_ends_the_newer_walk()
    {
        var walkable = Walker();
        var counts = Watch(walkable);
        var start = walkable.Transform.Position;

        walkable.SetTarget.Execute(start + new Vector3(0.5f, 0f, 0f));
        // One frame is too short for the first walk to begin, so it is replaced while still
        // waiting.
        _park.Frames(1);
        walkable.SetTarget.Execute(new Vector3(-12f, 0f, 100f)); // off the deck: no path, ever
        _park.Seconds(2f);

        // The first target lay within arrival range, so a leftover wait would have reported an
        // arrival here.
        Assert.Empty(counts.Walking);
        Assert.Equal(0, counts.Reached);
    }

    [Fact]
    public void A_target_out_of_reach_leaves_the_walk_waiting()
    {
        var walkable = Walker();
        var counts = Watch(walkable);

        walkable.SetTarget.Execute(new Vector3(-12f, 0f, 100f));
        _park.Seconds(3f);

        Assert.Empty(counts.Walking);
        Assert.Equal(0, counts.Reached);
    }

    /// <summary>
    /// Second row: 4 × 1.5 × 1 gives a speed of 6, and reaching 6 in 0.2 s takes an acceleration of
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 1f, 3f, 15f)]
    [InlineData(4f, 1.5f, 1f, 6f, 30f)]
    [InlineData(2f, 1f, 1.5f, 3f, 15f)]
    public void Speed_is_base_times_multipliers_and_full_speed_comes_in_a_fifth_of_a_second(float baseSpeed, float multiplier, float tap, float speed, float acceleration)
    {
        var walkable = Walker();
        walkable.BaseSpeed.Value = baseSpeed;
        walkable.SpeedMultiplier.Value = multiplier;
        walkable.TapSpeedMultiplier.Value = tap;

        Assert.Equal(speed, walkable.Agent.Speed, 4);
        Assert.Equal(acceleration, walkable.Agent.Acceleration, 3);
    }

    [Theory]
    [InlineData("Tap", 2f)]
    [InlineData("Push", 1f)]
    public void Taps_on_the_free_screen_speed_every_walker_up_in_the_tap_mode_only(string mode, float tapped)
    {
        using var park = new ParkFixture();
        // Set before Start, so the walking system finds the mode when the level begins.
        park.Remotes._speedUp = mode;
        park.Start(routing: false, spawning: false);
        var walkers = new[] { new Vector3(-12f, 0f, -20f), new Vector3(-8f, 0f, -20f) }.Select(at =>
        {
            var walkable = park.SpawnVisitorAt(at).Walkable;
            walkable.BaseSpeed.Value = 3f;
            // Thirty metres ahead keeps both walkers under way through all the timed steps below.
            walkable.SetTarget.Execute(at + new Vector3(0f, 0f, 30f));
            return walkable;
        }).ToArray();
        var zone = park.Game.Spawn("Clickable Zone").AddComponent<UIClickableZone>();
        park.Frames(3);
        void Tap() => zone.OnPointerDown(new ZonePointerEventData(Vector2.Zero, Vector2.Zero));

        // Three taps in a row still give a factor of 2, so the factor does not grow with each tap.
        Tap();
        Tap();
        Tap();
        Assert.All(walkers, w =>
        {
            Assert.Equal(3f * tapped, w.Agent.Speed, 4);
            Assert.Equal(tapped > 1f, w.Trail!.ActiveSelf);
        });

        // Held while the taps come within 0.4 s of each other, back to 1 on the first frame after.
        park.Seconds(0.3f);
        Tap();
        // 0.38 s after the last tap is still inside the 0.4 s window; the next 0.05 s makes 0.43 s
        // and ends it.
        park.Seconds(0.38f);
        Assert.Equal(3f * tapped, walkers[0].Agent.Speed, 4);
        park.Seconds(0.05f);
        Assert.All(walkers, w =>
        {
            Assert.Equal(3f, w.Agent.Speed, 4);
            Assert.False(w.Trail!.ActiveSelf);
        });

        // The taps end with the level's walking system, which unhooks them from the screen.
        var taps = park.Walk.TapsSpeedUp;
        // The tap handler exists only in the tap mode; in the other it is null, and the last
        // assertion then falls back to 1.
        Assert.Equal(mode == "Tap", taps is not null);
        EngineObject.DestroyImmediate(park.Walk);
        Tap();
        // Were the handler still hooked to the screen, the tap just made would have raised its
        // multiplier above 1.
        Assert.Equal(1f, taps?.PressMultiplier.Value ?? 1f);
    }

    [Fact]
    public void The_agent_walks_around_a_building_not_through_it()
    {
        // The bar lies across the straight line from z = 2 to z = 10, so the walker has to go
        // round one of its ends.
        var walkable = Walker(new Vector3(0f, 0f, 2f));
        var counts = Watch(walkable);
        walkable.SetTarget.Execute(new Vector3(0f, 0f, 10f));

        while (counts.Reached == 0)
        {
            _park.Frames(1);
            var p = walkable.Transform.Position;
            // The forbidden box reaches from -4 to 4 in x and from 5 to 7 in z, checked after
            // every frame.
            if (MathF.Abs(p.x) < 4f && MathF.Abs(p.z - 6f) < 1f) Assert.Fail($"walked through the bar at {p}");
        }
        Assert.True(SCharacterWalk.GroundDistance(walkable.Transform.Position, new Vector3(0f, 0f, 10f)) <= 1f);
    }
}

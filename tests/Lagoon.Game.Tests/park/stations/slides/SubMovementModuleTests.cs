/*
 * Tests the two modules that turn progress along a path into a rider's position and facing. The
 * offsetting one pushes riders outwards in bends and banks them, and the simple one keeps them on
 * the path. Most tests call UpdatePos once on a new Rider and compare the result with the path
 * point plus the character offset. One test goes through the movement module and real frames
 * instead, to check which module a segment's trigger selects.
 */
using _Tamsel._Extensions;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Stations.Slides;

public class SubMovementModuleTests : IDisposable
{
    static readonly Vector3 BendCentre = new(5, 0, 0);
    readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A quarter circle of radius 5 heading +z and turning right, round <see cref="BendCentre"/>.</summary>
    static PathCreator Bend() => SlideRig.Path("Bend", Vector3.Zero, new Vector3(5 - 5 * MathF.Sqrt(0.5f), 0, 5 * MathF.Sqrt(0.5f)), new Vector3(5, 0, 5));

    static PathMovementParameters Slide(PathCreator path) => new()
    {
        Path = path, Trigger = PathTriggerType.Slide, UseOffsettingModule = true, CharacterOffset = new Vector3(0, 0.2f, 0),
    };

    /// <summary>Where the offsetting module puts a rider of <paramref name="weight"/> at the middle of the path, with no smoothing.</summary>
    static (Vector3 Place, Vector3 PathPoint, Rider Rider) PlaceOnSlide(PathMovementParameters segment, float weight)
    {
        // A new rider for each call keeps the position and rotation of one measurement from
        // leaking into the next.
        var rider = new Rider();
        rider.Module.Weight = weight;
        var module = new OffsettingSubMovementModule(rider.Module, new GameConfig());
        float length = segment.Path!.Path.Length;
        module.UpdatePos(segment, 0.5f, length, 1, 0);
        return (rider.Transform.Position, segment.Path.Path.GetPointAtDistance(length / 2, EndOfPathInstruction.Stop) + segment.CharacterOffset, rider);
    }

    [Fact]
    public void On_a_straight_slide_the_rider_is_not_pushed()
    {
        // The three anchors lie on one sloping line, so there is no curvature to push against even
        // for a heavy rider.
        var segment = Slide(SlideRig.Path("Chute", new Vector3(0, 4, 0), new Vector3(3, 2, 3), new Vector3(6, 0, 6)));
        var (place, point, _) = PlaceOnSlide(segment, 1.3f);
        Assert.True((place - point).Magnitude < 1e-4f, $"pushed by {place - point}");
    }

    [Fact]
    public void In_a_bend_the_rider_is_pushed_outwards_more_when_heavier_and_by_the_multiplier()
    {
        var segment = Slide(Bend());
        var (light, point, _) = PlaceOnSlide(segment, 0.7f);
        var (heavy, _, _) = PlaceOnSlide(segment, 1.3f);
        // The segment object is shared, so the multiplier is changed only after the light and
        // heavy pushes have been measured.
        segment.Multiplier = 8;
        var (strong, _, _) = PlaceOnSlide(segment, 0.7f);

        // The path point carries the 0.2 character offset and the centre does not; dropping y
        // leaves the horizontal direction alone.
        var inward = (BendCentre - point).With(y: 0).Normalized;
        var lightPush = light - point;
        Assert.True(lightPush.Magnitude > 0.01f);
        Assert.True(Vector3.Dot(lightPush.Normalized, inward) < -0.99f, $"push {lightPush} is not outwards");
        Assert.Equal(0, lightPush.y, 5);
        // The push grows in proportion to weight, 1.3 / 0.7 being about 1.86. A multiplier of 8
        // doubles the push that the segment's default gives.
        Assert.Equal(1.3f / 0.7f, (heavy - point).Magnitude / lightPush.Magnitude, 3);
        Assert.Equal(2f, (strong - point).Magnitude / lightPush.Magnitude, 3);
    }

    [Fact]
    public void A_pushed_rider_banks_into_the_bend_unless_it_looks_level()
    {
        var segment = Slide(Bend());
        var (_, point, banked) = PlaceOnSlide(segment, 1);
        var inward = (BendCentre - point).With(y: 0).Normalized;
        // The threshold asks for a lean of about 3 degrees towards the centre; with LookUp the up
        // vector must be vertical again.
        Assert.True(Vector3.Dot(banked.Transform.Up, inward) > 0.05f, $"up {banked.Transform.Up} does not lean in");

        segment.LookUp = true;
        var (_, _, level) = PlaceOnSlide(segment, 1);
        Assert.Equal(1, level.Transform.Up.y, 4);
    }

    [Fact]
    public void Without_the_offsetting_a_slide_rider_follows_the_path_point()
    {
        var segment = Slide(Bend());
        // The trigger is still Slide, so this shows that the flag alone turns off the push.
        segment.UseOffsettingModule = false;
        var (place, point, rider) = PlaceOnSlide(segment, 1.3f);
        Assert.True((place - point).Magnitude < 1e-4f);
        var direction = segment.Path!.Path.GetDirectionAtDistance(segment.Path.Path.Length / 2, EndOfPathInstruction.Stop);
        Assert.True(Vector3.Dot(rider.Transform.Forward, direction) > 0.9999f);
    }

    [Fact]
    public void Slide_segments_are_pushed_and_others_follow_the_path_exactly()
    {
        Vector3 Settle(PathTriggerType trigger)
        {
            var rider = new Rider();
            var segment = Slide(Bend());
            segment.Trigger = trigger;
            // 200 frames are about 3.3 seconds, well inside the 10 second delay, so the rider is
            // still at the bend's start. That is the origin, so the position less the character
            // offset is the push itself.
            segment.Delay = 10; // holds the rider at the start of the bend
            rider.Module.AddPath(segment, 1);
            _game.Frames(200);
            return rider.Transform.Position - segment.CharacterOffset;
        }

        // UseOffsettingModule is set on all three segments, so the difference comes from the
        // trigger alone.
        Assert.True(Settle(PathTriggerType.Slide).Magnitude > 0.01f);
        Assert.True(Settle(PathTriggerType.Fall).Magnitude < 1e-3f);
        Assert.True(Settle(PathTriggerType.Fly).Magnitude < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false, 1f, 0f, 0f)]     // along the path
    [InlineData(0f, 90f, 0f, false, 0f, 0f, -1f)]   // turned about the path's normal (up here)
    [InlineData(0f, 0f, 0f, true, 1f, 0f, 0f)]      // a level look along a level path
    public void Simple_riders_face_along_the_path_turned_by_the_offsets(float x, float y, float z, bool lookUp, float fx, float fy, float fz)
    {
        var rider = new Rider();
        var segment = new PathMovementParameters
        {
            Path = SlideRig.StraightPath(), RotationOffset = new Vector3(x, y, z), LookUp = lookUp, CharacterOffset = new Vector3(0, 1, 0),
        };
        new SimpleSubMovementModule(rider.Module, new GameConfig()).UpdatePos(segment, 0.25f, 10, 1, 0);
        // A quarter of the 10 m path is x = 2.5, and the character offset adds 1 to y.
        Assert.True((rider.Transform.Position - new Vector3(2.5f, 1, 0)).Magnitude < 1e-4f, $"at {rider.Transform.Position}");
        Assert.True((rider.Transform.Forward - new Vector3(fx, fy, fz)).Magnitude < 1e-4f, $"facing {rider.Transform.Forward}");
    }

    [Fact]
    public void A_level_look_drops_the_slope_of_the_path()
    {
        var rider = new Rider();
        // The ramp falls at 45 degrees along (1, -1, 0); without its y part and normalized, that
        // is (1, 0, 0), which is Vector3.Right.
        var segment = new PathMovementParameters { Path = SlideRig.Path("Ramp", new Vector3(0, 3, 0), new Vector3(3, 0, 0)), LookUp = true };
        new SimpleSubMovementModule(rider.Module, new GameConfig()).UpdatePos(segment, 0.5f, segment.Path!.Path.Length, 1, 0);
        Assert.True((rider.Transform.Forward - Vector3.Right).Magnitude < 1e-4f, $"facing {rider.Transform.Forward}");
    }
}

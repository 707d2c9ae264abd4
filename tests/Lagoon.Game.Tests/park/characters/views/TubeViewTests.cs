/*
 * These tests check how tubes attach to visitors and employees, using PoolEffectsFixture's tube
 * view. Assigning a visitor's Tube value plays a puff of smoke, and each later State value decides
 * which parent the tube hangs from or whether it is released. An employee's tubes follow its
 * TakenTubes list instead and glide into their slots over some frames.
 */
using _Tamsel;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Park.Characters.Views;

public sealed class TubeViewTests : IDisposable
{
    readonly PoolEffectsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The tube starts tilted, so the zero local rotation checked later can only come from
    /// attaching it.
    /// </summary>
    static Tube NewTube(Vector3 at)
    {
        var tube = new GameObject("Tube", typeof(Tube));
        tube.Transform.Position = at;
        tube.Transform.Rotation = Quaternion.Euler(0f, 70f, 20f);
        return tube.GetComponent<Tube>()!;
    }

    [Theory]
    [InlineData(CharacterTubeState.Walking, "Tube Body")]
    [InlineData(CharacterTubeState.Sliding, "Tube Slide")]
    [InlineData(CharacterTubeState.Swimming, "Tube Swimming")]
    public void The_tube_hangs_where_the_visitor_moves_it(CharacterTubeState state, string parent)
    {
        var visitor = _fx.Visitor(new Vector3(3f, 0f, -6f));
        var info = visitor.CharacterTubeInfo!;
        var tube = NewTube(new Vector3(9f, 1f, 9f));
        info.Tube.Value = tube;
        // The puff belongs to receiving the tube, before a state has chosen its parent.
        Assert.Single(PoolEffectsFixture.Live("Smoke"));

        info.State.Value = state;

        Assert.Equal(parent, tube.Transform.Parent!.GameObject.Name);
        Assert.Equal(Vector3.Zero, tube.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, tube.Transform.LocalRotation);
    }

    [Fact]
    public void Falling_keeps_the_tube_in_place_and_none_lets_it_go_with_a_puff()
    {
        var visitor = _fx.Visitor(new Vector3(3f, 0f, -6f));
        var info = visitor.CharacterTubeInfo!;
        var tube = NewTube(Vector3.Zero);
        info.Tube.Value = tube;
        info.State.Value = CharacterTubeState.Sliding;
        // Falling does not reparent, so the tube stays under the parent that Sliding chose.
        info.State.Value = CharacterTubeState.Falling;
        Assert.Equal("Tube Slide", tube.Transform.Parent!.GameObject.Name);

        info.State.Value = CharacterTubeState.None;

        Assert.Null(info.Tube.Value);
        // One puff from receiving the tube and one from letting it go. No frames pass between
        // them, so both are still live.
        Assert.Equal(2, PoolEffectsFixture.Live("Smoke").Count);
    }

    [Fact]
    public void No_tube_no_view()
    {
        var visitor = _fx.Visitor(new Vector3(3f, 0f, -6f));
        visitor.CharacterTubeInfo!.State.Value = CharacterTubeState.Walking;
        visitor.CharacterTubeInfo.State.Value = CharacterTubeState.None;
        Assert.Empty(PoolEffectsFixture.Live("Smoke"));
    }

    [Fact]
    public void An_employee_carries_two_tubes_in_its_two_slots_and_puffs_where_one_is_put_down()
    {
        var employee = _fx.Staff.Hire(new Vector3(-6f, 0f, -10f));
        var carrier = employee.GetComponent<EmployeeTubeInfo>()!;
        carrier.SmokeEffect = PoolEffectsFixture.Effect("Smoke");
        var first = NewTube(new Vector3(2f, 0f, 2f));
        var second = NewTube(new Vector3(-2f, 0f, 3f));

        carrier.TakenTubes.Add(first);
        carrier.TakenTubes.Add(second);
        Assert.Same(carrier.Parents[0], first.Transform.Parent);
        Assert.Same(carrier.Parents[1], second.Transform.Parent);
        // The parent changes at once, but the position does not snap: the tube still has its glide
        // ahead of it.
        Assert.NotEqual(Vector3.Zero, first.Transform.LocalPosition);
        // About 0.28 s at 60 frames a second, by which time both glides must be over.
        _fx.Park.Frames(17);

        Assert.Equal(0f, first.Transform.LocalPosition.Magnitude, 3);
        Assert.Equal(0f, second.Transform.LocalPosition.Magnitude, 3);
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Identity, second.Transform.LocalRotation), 1);

        carrier.TakenTubes.Remove(first);
        // Puffs last 1 s, so any from the two additions would still be counted here. Only the
        // removal makes one.
        Assert.Single(PoolEffectsFixture.Live("Smoke"));
    }
}

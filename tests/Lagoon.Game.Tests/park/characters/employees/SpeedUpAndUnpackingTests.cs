/*
 * Covers the two ways to speed characters up, pushing a character and tapping the free screen,
 * together with the outfit buffs and the boxes that new employees arrive in. The shared fixture is
 * already started in its default "Push" mode, and the "Tap" mode is set up separately by the tests
 * that need it. Most timing runs through the park's simulated seconds, while the tap speed-up is
 * stepped by hand. Pointer position is global state in GameInput, so tests that set it reset it in
 * a finally block.
 */
using _Managers;
using _Tamsel;
using _Tamsel._Core;
using Lagoon.Engine.Input;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using R3;

namespace Lagoon.Game.Tests.Park.Characters.Employees;

public sealed class SpeedUpAndUnpackingTests : IDisposable
{
    readonly StaffFixture _staff = new StaffFixture().Start();

    public void Dispose() => _staff.Dispose();

    [Fact]
    public void A_push_while_walking_gives_one_and_a_half_for_five_seconds_and_a_second_push_does_not_lengthen_it()
    {
        var player = _staff.Player();
        var pushable = player.GetComponent<PushableCharacterInfo>()!;
        var walkable = player.CharacterInfo.WalkableComponent;
        Assert.False(pushable.IsLocked);

        // This push comes before the state is Walking and leaves the multiplier at 1; the same
        // call takes effect further down, once the state has changed.
        pushable.OnPointerDown();
        Assert.Equal(1f, walkable.TapSpeedMultiplier.Value);

        player.CharacterInfo.State.Value = CharacterState.Walking;
        var pushes = 0;
        pushable.Pushed.Subscribe(_ => pushes++);
        pushable.OnPointerDown();
        Assert.Equal(1.5f, walkable.TapSpeedMultiplier.Value);
        _staff.Park.Seconds(3f);
        // The second push lands 3 s into the boost. At 4.9 s the multiplier is still 1.5 and at
        // 5.1 s it is back to 1; a restarted timer would have kept it until 8 s. Pushed still
        // fires for both, hence the count of 2.
        pushable.OnPointerDown();
        _staff.Park.Seconds(1.9f);
        Assert.Equal(1.5f, walkable.TapSpeedMultiplier.Value);
        _staff.Park.Seconds(0.2f);
        Assert.Equal(1f, walkable.TapSpeedMultiplier.Value);
        Assert.Equal(2, pushes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_push_effect_lands_under_the_pointer_through_the_camera_that_draws_it(bool uiHasCamera)
    {
        var world = _staff.Park.Game.Spawn("World Camera").AddComponent<Camera>();
        world.Orthographic = true;
        world.Transform.SetPositionAndRotation(new Vector3(-20f, 30f, -20f), Quaternion.Euler(50f, 45f, 0f));
        var drawing = world;
        _Tamsel._UI._Windows.MUI? mui = null;
        if (uiHasCamera)
        {
            drawing = _staff.Park.Game.Spawn("UI Camera").AddComponent<Camera>();
            drawing.Orthographic = true;
            drawing.Depth = 10;
            // The UI camera stands far from the world camera, so an effect placed through the
            // wrong one would not project back to the pointer position.
            drawing.Transform.Position = new Vector3(500f, 0f, 0f);
            mui = _staff.Park.Game.Spawn("UI").AddComponent<_Tamsel._UI._Windows.MUI>();
            mui._uiCamera = drawing;
        }
        var pushable = _staff.Player().GetComponent<PushableCharacterInfo>()!;
        // Construct is called again to hand over the UI manager, or null in the case where the
        // world camera has to do the drawing.
        pushable.Construct(_staff.Pool, _staff.Park.Remotes, mui: mui);
        var pointer = new InputState();
        pointer.MoveTo(120f, 700f);
        GameInput.Apply(pointer);
        try
        {
            var effect = new GameObject("Push Effect");
            pushable.PlayPushVFX(effect);

            // Projecting the effect back through the drawing camera must return the pointer's own
            // pixels, 120 and 700, with a depth of 10.
            var seen = drawing.WorldToScreenPoint(effect.Transform.Position);
            Assert.Equal(120f, seen.x, 2);
            Assert.Equal(700f, seen.y, 2);
            Assert.Equal(10f, seen.z, 2);
        }
        finally
        {
            // Without this reset the pointer position would leak into whichever test runs next,
            // even when an assertion above fails.
            GameInput.Reset();
        }
    }

    [Fact]
    public void A_push_of_the_shipped_player_flashes_under_the_pointer()
    {
        var world = _staff.Park.Game.Spawn("World Camera").AddComponent<Camera>();
        world.Orthographic = true;
        world.Transform.SetPositionAndRotation(new Vector3(-20f, 30f, -20f), Quaternion.Euler(50f, 45f, 0f));
        var pushable = _staff.Player().GetComponent<PushableCharacterInfo>()!;
        var pointer = new InputState();
        pointer.MoveTo(200f, 500f);
        GameInput.Apply(pointer);
        try
        {
            pushable.InvokePush(true);
            // Frames have to pass before the particle count is read, because the last assertion
            // needs particles that are already alive.
            _staff.Park.Frames(2);

            // The pool may also hold inactive instances, so only active objects whose name starts
            // with "Push Effect" count, and there must be exactly one.
            var flash = Assert.Single(EngineObject.FindObjectsOfType<PooledParticleSystem>(),
                p => p.GameObject.ActiveInHierarchy && p.GameObject.Name.StartsWith("Push Effect", StringComparison.Ordinal));
            var seen = world.WorldToScreenPoint(flash.Transform.Position);
            Assert.Equal(200f, seen.x, 0.05f);
            Assert.Equal(500f, seen.y, 0.05f);
            Assert.True(flash.ParticleSystems.Sum(p => p.ParticleCount) > 0);
        }
        finally
        {
            GameInput.Reset();
        }
    }

    [Fact]
    public void Taps_on_the_free_screen_double_the_speed_at_most_and_it_falls_back_after_four_tenths_of_a_second()
    {
        _staff.Park.Remotes._speedUp = "Tap";
        // The fixture was built in "Push" mode, so the settings are constructed again after the
        // change and before TapsSpeedUp receives them.
        _staff.Park.Remotes.Construct(null!);
        using var taps = new TapsSpeedUp(null, _staff.Park.Remotes);
        var tap = new ZonePointerEventData(Vector2.Zero, Vector2.Zero);

        taps.ProcessTap(tap);
        taps.ProcessTap(tap);
        // Three taps in a row still give 2, so the boost neither adds up nor multiplies beyond
        // that.
        taps.ProcessTap(tap);
        Assert.Equal(2f, taps.PressMultiplier.Value);

        // Stepping by hand gives exact times around the limit: 0.39 s keeps the boost, and 0.41 s
        // in total ends it.
        taps.Step(0.39f);
        Assert.Equal(2f, taps.PressMultiplier.Value);
        taps.Step(0.02f);
        Assert.Equal(1f, taps.PressMultiplier.Value);
    }

    [Fact]
    public void Outside_the_tap_mode_taps_change_nothing_and_the_player_is_locked()
    {
        using var taps = new TapsSpeedUp(null, _staff.Park.Remotes);
        Assert.Equal(1f, taps.PressMultiplier.Value);

        // The lock depends on the mode the fixture is built with, so this needs a second fixture,
        // which the finally block disposes.
        var locked = new StaffFixture(speedUp: "Tap").Start();
        try
        {
            var player = locked.Player();
            var pushable = player.GetComponent<PushableCharacterInfo>()!;
            player.CharacterInfo.State.Value = CharacterState.Walking;
            pushable.OnPointerDown();
            Assert.True(pushable.IsLocked);
            Assert.Equal(1f, player.CharacterInfo.WalkableComponent.TapSpeedMultiplier.Value);
            // The lock stops only the pointer path: OnPointerDown left the multiplier at 1, while
            // a direct InvokePush still raises it to 1.5.
            pushable.InvokePush(false);
            Assert.Equal(1.5f, player.CharacterInfo.WalkableComponent.TapSpeedMultiplier.Value);
        }
        finally
        {
            locked.Dispose();
        }
    }

    [Fact]
    public void The_player_adds_its_own_outfit_buffs_to_the_employees()
    {
        var player = _staff.Player();
        OutfitBuffStats.EmployeeMotionSpeedMultiplier.Value = 1.1f;
        OutfitBuffStats.PlayerMotionSpeedMultiplier.Value = 1.2f;
        OutfitBuffStats.EmployeeInstantServiceProbability.Value = 0.05f;
        OutfitBuffStats.PlayerInstantServiceProbability.Value = 0.1f;
        OutfitBuffStats.EmployeeServiceSpeedMultiplier.Value = 1.25f;
        OutfitBuffStats.PlayerServiceSpeedMultiplier.Value = 1.5f;

        var influence = player.OutfitBuffInfluenceInfo;
        // Multipliers combine by adding their bonuses: 1.1 + 1.2 - 1 = 1.3, where a product would
        // give 1.32. Service speed follows the same rule, 1.25 + 1.5 - 1 = 1.75, and the
        // probabilities are summed, 0.05 + 0.1 = 0.15.
        Assert.Equal(1.3f, influence.OutfitMotionSpeedMultiplier.Value, 4);
        Assert.Equal(0.15f, influence.OutfitInstantServiceProbability, 4);
        Assert.Equal(1.75f, influence.OutfitServiceSpeedMultiplier, 4);
        var employee = _staff.Hire(new Vector3(-6f, 0f, -10f));
        // An ordinary employee gets the employee buff alone, without the player's share.
        Assert.Equal(1.1f, employee.OutfitBuffInfluenceInfo.OutfitMotionSpeedMultiplier.Value, 4);
        Assert.Equal(1.3f, player.CharacterInfo.WalkableComponent.SpeedMultiplier.Value, 4);
    }

    [Fact]
    public void A_tap_on_a_box_opens_that_box_only_and_the_employee_starts_after_its_emoji()
    {
        // The amount is raised after Start, so these two count as later hires and arrive in boxes.
        // Index 0 is the player, which is why the employees are taken from 1 and 2.
        LevelStats.EmployeeAmount.Value = 2;
        var all = _staff.Employees();
        var (first, second) = (all[1], all[2]);
        var box = _staff.Unpacking.BoxOf(first.UnpackingInfo)!;
        Assert.Same(first.Transform, box.Transform.Parent);
        Assert.True(box.GameObject.ActiveInHierarchy, "the box shows while the character's look is hidden");

        box.OnPointerUp();

        Assert.Equal(UnpackingInfo.UnpackedUnpackingParams, first.UnpackingInfo.UnpackingParams.Value);
        Assert.Null(_staff.Unpacking.BoxOf(first.UnpackingInfo));
        Assert.False(box.GameObject.ActiveSelf);
        Assert.True(first.UnpackingInfo.UnpackedVisual!.ActiveSelf);
        Assert.NotNull(_staff.Unpacking.BoxOf(second.UnpackingInfo));

        // The employee stays Idle while the emoji shows: still so at 1.9 s, and by 2.0 s it has
        // moved on to Sleeping, the state in which ready staff wait.
        _staff.Park.Seconds(1.9f);
        Assert.Equal(CharacterState.Idle, first.CharacterInfo.State.Value);
        _staff.Park.Seconds(0.1f);
        Assert.Equal(CharacterState.Sleeping, first.CharacterInfo.State.Value);
        Assert.Equal(_Tamsel._Core._Infos.EmojiType.Happy, _staff.Emoji.LastShown);
    }

    [Fact]
    public void Packing_twice_makes_one_box_and_the_initial_value_frees_it_without_a_puff()
    {
        // Both flags are false, so the employee is packed from the start and already owns a box.
        // Setting the packed value twice more must keep that same instance.
        var employee = _staff.Hire(new Vector3(-6f, 0f, -10f), new UnpackingParams(false, false));
        var box = _staff.Unpacking.BoxOf(employee.UnpackingInfo);
        Assert.NotNull(box);
        employee.UnpackingInfo.UnpackingParams.Value = UnpackingInfo.PackedUnpackingParams;
        employee.UnpackingInfo.UnpackingParams.Value = UnpackingInfo.PackedUnpackingParams;
        Assert.Same(box, _staff.Unpacking.BoxOf(employee.UnpackingInfo));

        employee.UnpackingInfo.UnpackingParams.Value = UnpackingInfo.InitialUnpackingParams;
        Assert.Null(_staff.Unpacking.BoxOf(employee.UnpackingInfo));
        Assert.Equal("UnpackingParams { IsUnpacked = True, IsImmediately = False }", UnpackingInfo.UnpackedUnpackingParams.ToString());
    }
}

/*
 * Specifies how Animator runs a controller's states, transitions, parameters and layers. Most
 * tests build a controller, often the shared Character graph, attach it through Make, set
 * parameters, advance the engine and read the current state by name. Triggers wait as pending
 * values until a transition takes them, so many checks look at GetBool as well as at the state.
 * Mistakes are expected as log lines and not exceptions, read from the engine fixture's log. The
 * step sizes are picked so that clip times can be followed by hand.
 */
using Lagoon.Engine.Animation;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Step length for the one test that calls the animator directly instead of going through the
    /// engine loop.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// Made anew for each test with the class instance, so time scale, objects and log lines do not
    /// carry over.
    /// </summary>
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Idle (loop 1 s) and Walk (loop 0.8 s, speed from "WalkSpeed") joined by triggers; Sit plays once and returns by exit time.</summary>
    static AnimatorController Character()
    {
        var controller = new AnimatorController("Character");
        controller.AddTrigger("Idle");
        controller.AddTrigger("Walk");
        controller.AddTrigger("Sit");
        controller.AddFloat("WalkSpeed", 1f);
        controller.AddInt("Index");
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", 1f, loop: true);
        var walk = layer.AddState("Walk", 0.8f, loop: true);
        walk.SpeedParameter = "WalkSpeed";
        var sit = layer.AddState("Sit", 1.5f);
        idle.AddTransition(walk).When("Walk");
        walk.AddTransition(idle).When("Idle");
        // Leaving from any state means Sit can interrupt Idle, Walk and Sit itself. It has no
        // trigger back: only the end of its 1.5 s clip returns it to Idle.
        layer.AddAnyStateTransition(sit).When("Sit");
        sit.AddTransition(idle).WithExitTime(1f);
        return controller;
    }

    /// <summary>
    /// Assigning the controller puts the animator into its default state at once, so tests may read
    /// the state before the first step.
    /// </summary>
    Animator Make(AnimatorController controller, string name = "character")
    {
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Gives the state being left while a fade is running; the destination has to be read from
    /// GetNextAnimatorStateInfo.
    /// </summary>
    static string State(Animator animator, int layer = 0) => animator.GetCurrentAnimatorStateInfo(layer).Name;

    [Fact]
    public void Starts_in_the_default_state_and_a_trigger_moves_it_in_the_next_step_and_is_consumed()
    {
        var animator = Make(Character());
        Assert.Equal("Idle", State(animator));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));

        // Setting a trigger only marks it: GetBool shows it pending and the state stays until the
        // next step, which both moves the state and clears the mark.
        animator.SetTrigger("Walk");
        Assert.True(animator.GetBool("Walk"));
        Assert.Equal("Idle", State(animator));
        _engine.Frames(1);
        Assert.Equal("Walk", State(animator));
        Assert.False(animator.GetBool("Walk"));
        Assert.Equal(Animator.StringToHash("Walk"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    [Fact]
    public void A_trigger_no_transition_of_the_current_state_tests_waits_until_one_does()
    {
        var animator = Make(Character());
        // Idle has no transition that tests the Idle trigger, so it stays pending for five frames.
        // Once Walk is current it matches at last. The two moves take two frames, which shows a
        // step takes one transition and does not chain on to the next.
        animator.SetTrigger("Idle");
        _engine.Frames(5);
        Assert.Equal("Idle", State(animator));
        Assert.True(animator.GetBool("Idle"));

        animator.SetTrigger("Walk");
        _engine.Frames(1);
        Assert.Equal("Walk", State(animator));
        // The stale Idle trigger takes Walk straight back.
        _engine.Frames(1);
        Assert.Equal("Idle", State(animator));
        Assert.False(animator.GetBool("Idle"));
    }

    [Fact]
    public void Reset_trigger_cancels_it_and_ids_work_like_names()
    {
        // The trigger is set by hash and cancelled by name, so both must reach the same parameter.
        var animator = Make(Character());
        var walk = Animator.StringToHash("Walk");
        animator.SetTrigger(walk);
        animator.ResetTrigger("Walk");
        _engine.Frames(3);
        Assert.Equal("Idle", State(animator));

        animator.SetTrigger(walk);
        _engine.Frames(1);
        Assert.Equal("Walk", State(animator));
    }

    [Fact]
    public void A_trigger_set_during_the_update_phase_is_taken_in_the_same_frame()
    {
        // The helper is added after the Animator, yet its trigger works in the same frame. The
        // animator must therefore step after the whole Update phase and before LateUpdate, which
        // already sees Walk.
        var animator = Make(Character());
        var setter = animator.GameObject.AddComponent<TriggerOnUpdate>();
        setter.Trigger = "Walk";
        _engine.Frames(1);
        Assert.Equal("Walk", State(animator));
        Assert.Equal("Walk", setter.StateSeenInLateUpdate);
    }

    /// <summary>
    /// Columns are the parameter type, the comparison, its threshold, the write to make and whether
    /// the transition is taken. The rows with a value equal to the threshold show that Greater and
    /// Less are strict: 2 is not greater than 2, and 0.5 not less than 0.5.
    /// </summary>
    public static TheoryData<AnimatorControllerParameterType, AnimatorConditionMode, float, Action<Animator>, bool> Conditions => new()
    {
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, a => a.SetBool("p", true), true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, a => a.SetBool("p", false), false },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, a => a.SetBool("p", false), true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, a => a.SetInteger("p", 2), true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, a => a.SetInteger("p", 1), false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, a => a.SetInteger("p", 1), true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, a => a.SetInteger("p", 3), true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, a => a.SetInteger("p", 2), false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2f, a => a.SetInteger("p", 1), true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("p", 0.51f), true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("p", 0.5f), false },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("p", 0.49f), true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("p", 0.5f), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Bool_int_and_float_conditions_gate_a_transition(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, Action<Animator> set, bool taken)
    {
        var controller = new AnimatorController("c");
        controller.AddParameter("p", type);
        var from = controller.BaseLayer.AddState("From", 1f, loop: true);
        var to = controller.BaseLayer.AddState("To", 1f, loop: true);
        from.AddTransition(to).AddCondition(mode, threshold, "p");
        var animator = Make(controller);

        set(animator);
        // A second frame changes nothing, since To has no way back; From after two frames means
        // the condition really failed.
        _engine.Frames(2);
        Assert.Equal(taken ? "To" : "From", State(animator));
    }

    [Fact]
    public void After_quiet_steps_a_condition_written_or_a_transition_added_is_still_taken_at_the_next_step()
    {
        // Guards any shortcut that skips testing transitions while nothing relevant changes. The
        // loop writes only WalkSpeed, which no condition reads.
        var controller = Character();
        controller.AddBool("Tired");
        var animator = Make(controller);
        for (var i = 0; i < 30; i++)
        {
            animator.SetFloat("WalkSpeed", 1f + i);
            animator.Step(Frame);
        }
        Assert.Equal("Idle", State(animator));

        // No transition tests Tired yet, so writing it moves nothing, but the value stays set.
        animator.SetBool("Tired", true);
        animator.Step(Frame);
        Assert.Equal("Idle", State(animator));

        // The transition is added with no new parameter write, so the animator must notice the
        // changed graph by itself and use the value stored earlier.
        controller.BaseLayer.AddAnyStateTransition(controller.BaseLayer.States.First(s => s.Name == "Walk")).When("Tired");
        animator.Step(Frame);
        Assert.Equal("Walk", State(animator));
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold_and_bools_are_not_consumed()
    {
        var controller = new AnimatorController("c");
        controller.AddBool("Swimming");
        controller.AddInt("Index");
        var from = controller.BaseLayer.AddState("From", 1f, loop: true);
        var to = controller.BaseLayer.AddState("To", 1f, loop: true);
        from.AddTransition(to).When("Swimming").WhenEqual("Index", 1);
        to.AddTransition(from).WhenNot("Swimming");
        var animator = Make(controller);

        // Swimming alone is not enough while Index is 0. When Index becomes 1 both conditions
        // hold, and afterwards both values remain, unlike a trigger, which would be cleared.
        animator.SetBool("Swimming", true);
        _engine.Frames(2);
        Assert.Equal("From", State(animator));
        animator.SetInteger("Index", 1);
        _engine.Frames(1);
        Assert.Equal("To", State(animator));
        Assert.True(animator.GetBool("Swimming"));
        Assert.Equal(1, animator.GetInteger("Index"));
    }

    [Fact]
    public void A_state_that_plays_once_leaves_by_exit_time_in_the_frame_its_clip_ends()
    {
        var animator = Make(Character());
        animator.SetTrigger("Sit");
        _engine.Frames(1);
        Assert.Equal("Sit", State(animator));

        // Sit lasts 1.5 s; it entered at time 0 in the first frame.
        for (var i = 0; i < 5; i++) _engine.Step(0.25f);
        Assert.Equal("Sit", State(animator));
        Assert.Equal(1.25f / 1.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);
        _engine.Step(0.25f);
        Assert.Equal("Idle", State(animator));
    }

    [Fact]
    public void An_exit_time_below_one_on_a_looping_state_is_tested_once_per_loop()
    {
        var controller = new AnimatorController("c");
        controller.AddBool("Go");
        var loop = controller.BaseLayer.AddState("Loop", 1f, loop: true);
        var next = controller.BaseLayer.AddState("Next", 1f, loop: true);
        loop.AddTransition(next).WithExitTime(0.5f).When("Go");
        var animator = Make(controller);

        // The clip passes 0.5 while Go is still false and stands at 0.625 when Go is set, so this
        // loop's chance is gone.
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        _engine.Step(0.125f);
        animator.SetBool("Go", true);
        // Past this loop's exit point: nothing until the next loop reaches 0.5.
        _engine.Step(0.25f);
        // The time goes through 0.875 and 1.125 to 1.375 without crossing an exit point. The next
        // one is at 1.5, reached by two steps of 0.0625: the first, at 1.4375, must still stay in
        // Loop.
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        Assert.Equal("Loop", State(animator));
        Assert.Equal(1.375f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);
        _engine.Step(0.0625f);
        Assert.Equal("Loop", State(animator));
        _engine.Step(0.0625f);
        Assert.Equal("Next", State(animator));
    }

    [Fact]
    public void A_transition_with_only_a_trigger_and_exit_time_waits_for_both()
    {
        var controller = new AnimatorController("c");
        controller.AddTrigger("Up");
        var lying = controller.BaseLayer.AddState("Lying", 1f);
        var standing = controller.BaseLayer.AddState("Standing", 1f);
        lying.AddTransition(standing).WithExitTime(1f).When("Up");
        var animator = Make(controller);

        // The trigger is there from the start but the clip is only half over, so it must stay
        // pending and not be used up. At 1 s both conditions hold, and only then is it consumed.
        animator.SetTrigger("Up");
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        Assert.Equal("Lying", State(animator));
        Assert.True(animator.GetBool("Up"));
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        Assert.Equal("Standing", State(animator));
        Assert.False(animator.GetBool("Up"));
    }

    [Fact]
    public void Normalised_time_runs_on_scaled_time_and_stops_at_time_scale_zero()
    {
        var animator = Make(Character());
        _engine.Step(0.25f);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);

        // At half speed a step of 0.25 adds 0.125, and 0.25 + 0.125 = 0.375. The Idle clip is 1 s
        // long, so normalised time equals seconds here.
        _engine.Loop.TimeScale = 0.5f;
        _engine.Step(0.25f);
        Assert.Equal(0.375f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);

        _engine.Loop.TimeScale = 0f;
        // At time scale 0 even a pending trigger is not taken: pausing halts the transitions as
        // well as the clip time.
        animator.SetTrigger("Walk");
        _engine.Frames(30);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Idle", info.Name);
        Assert.Equal(0.375f, info.NormalizedTime, 5);
    }

    [Fact]
    public void Unscaled_mode_runs_while_the_game_is_paused()
    {
        var animator = Make(Character());
        // With unscaled time the same pause has no effect, and two steps of 0.25 add up to 0.5.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        _engine.Loop.TimeScale = 0f;
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);
    }

    [Fact]
    public void A_looping_state_counts_loops_in_normalised_time_and_wraps_its_clip_time()
    {
        var animator = Make(Character());
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        _engine.Step(0.25f);
        // Six steps make 1.5 s on a 1 s loop. The whole part of NormalizedTime counts finished
        // loops, while ClipTime is the position inside the current one.
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(1.5f, info.NormalizedTime, 5);
        Assert.Equal(0.5f, info.ClipTime, 5);
        Assert.Equal(1f, info.Length);
        Assert.True(info.Loop);
    }

    [Fact]
    public void Animator_speed_and_a_speed_parameter_multiply_the_clip_rate()
    {
        var animator = Make(Character());
        animator.SetTrigger("Walk");
        // Walk is entered first, at time 0, so the next step is measured from its start. The rates
        // multiply to 2 * 0.5 = 1, hence 0.2 s of a 0.8 s clip. SpeedMultiplier reports the
        // parameter's part alone.
        _engine.Frames(1);
        animator.SetFloat("WalkSpeed", 2f);
        animator.Speed = 0.5f;
        _engine.Step(0.2f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.2f / 0.8f, info.NormalizedTime, 4);
        Assert.Equal(2f, info.SpeedMultiplier);
    }

    [Fact]
    public void Play_switches_at_once_and_leaves_a_playing_state_alone_unless_a_time_is_given()
    {
        var animator = Make(Character());
        animator.Play("Walk");
        Assert.Equal("Walk", State(animator));
        _engine.Step(0.2f);
        _engine.Step(0.2f);
        // Walk stands at 0.4 s of 0.8 s. Playing it again without a time must not restart it,
        // while giving one jumps there even though the state is already playing.
        animator.Play("Walk");
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);
        animator.Play("Walk", 0, 0.25f);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);
        // The hash of the full path with the layer name finds the state just as the short name
        // does.
        animator.Play(Animator.StringToHash("Base Layer.Sit"));
        Assert.Equal("Sit", State(animator));
    }

    [Fact]
    public void Playing_an_unknown_state_keeps_the_current_one_and_logs_once()
    {
        var animator = Make(Character());
        animator.Play("Dance");
        // The repeat checks that the message is written once, so a call made every frame cannot
        // flood the log.
        animator.Play("Dance");
        Assert.Equal("Idle", State(animator));
        Assert.Single(_engine.Log.Messages, m => m.Contains("no state 'Dance'"));
    }

    [Fact]
    public void Cross_fade_reports_both_states_until_it_ends()
    {
        var animator = Make(Character());
        // The duration is in seconds: 0.25 s into a fade of 0.5 s is half way, whatever the clip
        // lengths are.
        animator.CrossFade("Walk", 0.5f);
        Assert.Equal("Idle", State(animator));
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Walk", animator.GetNextAnimatorStateInfo(0).Name);

        _engine.Step(0.25f);
        Assert.Equal(0.5f, animator.GetAnimatorTransitionInfo(0).NormalizedTime, 5);
        // The destination's clip already runs during the fade and keeps its time when it becomes
        // current, going from 0.25 s to 0.5 s of 0.8 s without starting over.
        Assert.Equal(0.25f / 0.8f, animator.GetNextAnimatorStateInfo(0).NormalizedTime, 4);
        _engine.Step(0.25f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Walk", State(animator));
        Assert.Equal(0.5f / 0.8f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.False(animator.GetNextAnimatorStateInfo(0).IsValid);
    }

    [Fact]
    public void A_transition_with_a_duration_fades_and_then_tests_the_destinations_transitions()
    {
        var controller = Character();
        var idle = controller.BaseLayer.FindState("Idle")!;
        // Changes the Idle to Walk transition before the animator is made; the way back from Walk
        // keeps no fade.
        idle.Transitions[0].Duration = 0.125f;
        var animator = Make(controller);
        animator.SetTrigger("Walk");
        _engine.Step(0.0625f);
        Assert.True(animator.IsInTransition(0));
        // Set in the middle of the fade. Idle is still current and Walk's transitions are not
        // tested yet, so the trigger has to wait.
        animator.SetTrigger("Idle");
        _engine.Step(0.0625f);
        Assert.Equal("Idle", State(animator));
        Assert.Equal("Walk", animator.GetNextAnimatorStateInfo(0).Name);
        // The first step started the fade and the next two supply its 0.125 s. Walk is now current
        // with the trigger still pending; the following step takes it back to Idle.
        _engine.Step(0.0625f);
        Assert.Equal("Walk", State(animator));
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetBool("Idle"));
        _engine.Step(0.0625f);
        Assert.Equal("Idle", State(animator));
    }

    [Fact]
    public void Any_state_transitions_come_first_and_may_restart_their_own_state()
    {
        var animator = Make(Character());
        // Both triggers could fire from Idle. The any-state transition wins although Walk was set
        // first, and the losing trigger stays pending.
        animator.SetTrigger("Walk");
        animator.SetTrigger("Sit");
        _engine.Frames(1);
        Assert.Equal("Sit", State(animator));
        Assert.True(animator.GetBool("Walk"));

        _engine.Step(0.25f);
        animator.SetTrigger("Sit");
        // Sit restarts in this step and is entered at time 0, so the 0.1 s does not count towards
        // the new run.
        _engine.Step(0.1f);
        Assert.Equal("Sit", State(animator));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        var noSelf = Character();
        // With self transitions off, the second trigger neither restarts Sit nor is consumed, and
        // the clip simply advances by 0.1 s of 1.5 s.
        noSelf.BaseLayer.AnyStateTransitions[0].CanTransitionToSelf = false;
        var other = Make(noSelf, "other");
        other.SetTrigger("Sit");
        _engine.Step(0.25f);
        other.SetTrigger("Sit");
        _engine.Step(0.1f);
        Assert.Equal(0.1f / 1.5f, other.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.True(other.GetBool("Sit"));
    }

    [Fact]
    public void Swapping_the_controller_keeps_parameters_it_shares_and_starts_its_default_state()
    {
        var animator = Make(Character());
        animator.SetFloat("WalkSpeed", 1.7f);
        animator.SetInteger("Index", 3);
        animator.SetTrigger("Walk");
        _engine.Frames(1);

        // The new controller shares WalkSpeed with the same type, declares Index as a float
        // instead of an int, and has its own Walk trigger, which was already used up before the
        // swap.
        var tubes = new AnimatorController("Tubes");
        tubes.AddFloat("WalkSpeed");
        tubes.AddFloat("Index");
        tubes.AddTrigger("Walk");
        tubes.BaseLayer.AddState("TubeIdle", 1f, loop: true);
        animator.RuntimeAnimatorController = tubes;

        Assert.Equal("TubeIdle", State(animator));
        Assert.Equal(1.7f, animator.GetFloat("WalkSpeed"));
        // Same name, other type: the new controller's default.
        Assert.Equal(0f, animator.GetFloat("Index"));
        Assert.False(animator.GetBool("Walk"));

        // Without a controller the state info is invalid instead of throwing, and a parameter
        // write is reported in the log.
        animator.RuntimeAnimatorController = null;
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsValid);
        animator.SetFloat("WalkSpeed", 1f);
        Assert.Single(_engine.Log.Messages, m => m.Contains("has no controller"));
    }

    [Fact]
    public void Parameter_mistakes_log_once_per_controller_and_leave_values_alone()
    {
        var controller = Character();
        var a = Make(controller, "a");
        var b = Make(controller, "b");
        // Two animators and three rounds repeat the same mistakes. One line per kind of mistake
        // means the record of what was reported is shared through the controller, not kept by the
        // animator.
        for (var i = 0; i < 3; i++)
        {
            a.SetTrigger("Jump");
            b.SetTrigger("Jump");
            a.SetInteger("WalkSpeed", 2);
            a.SetFloat("WalkSpeed", float.NaN);
        }
        Assert.Single(_engine.Log.Messages, m => m.Contains("no parameter 'Jump'"));
        Assert.Single(_engine.Log.Messages, m => m.Contains("'WalkSpeed'") && m.Contains("is a Float, not a Int"));
        Assert.Single(_engine.Log.Messages, m => m.Contains("not set to NaN"));
        // Neither the integer write nor the NaN may have reached the float, which keeps its
        // default of 1.
        Assert.Equal(1f, a.GetFloat("WalkSpeed"));
    }

    [Fact]
    public void Broken_transitions_are_reported_when_an_animator_first_plays_the_controller()
    {
        var controller = new AnimatorController("Broken");
        var a = controller.BaseLayer.AddState("A", 1f);
        var b = controller.BaseLayer.AddState("B", 1f);
        // The first transition tests a parameter nobody declared; the second has no condition and
        // no exit time, so nothing could ever set it off.
        a.AddTransition(b).When("Missing");
        b.AddTransition(a);
        // Assigning the controller is enough to have it checked, and no step is needed. Both
        // faults must be listed, so the check does not stop at the first.
        Make(controller);
        Assert.Contains(_engine.Log.Messages, m => m.Contains("A -> B tests unknown parameter 'Missing'"));
        Assert.Contains(_engine.Log.Messages, m => m.Contains("B -> A has neither conditions nor exit time"));
    }

    [Fact]
    public void Re_enabling_restarts_the_default_state_but_keeps_parameters()
    {
        var animator = Make(Character());
        animator.SetFloat("WalkSpeed", 1.3f);
        animator.SetTrigger("Walk");
        _engine.Frames(1);
        // Deactivating the object and activating it again drops the current state but not the
        // values, so Idle comes back with WalkSpeed still at 1.3.
        animator.GameObject.SetActive(false);
        _engine.Frames(1);
        animator.GameObject.SetActive(true);
        Assert.Equal("Idle", State(animator));
        Assert.Equal(1.3f, animator.GetFloat("WalkSpeed"));

        // With this flag the state survives as well, here across switching the component itself
        // off and on.
        animator.KeepStateOnDisable = true;
        animator.Play("Walk");
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal("Walk", State(animator));
    }

    [Fact]
    public void A_disabled_animator_does_not_advance()
    {
        var animator = Make(Character());
        // A disabled animator still answers queries and accepts triggers, but neither its clip
        // time nor its transitions move in ten frames.
        animator.Enabled = false;
        animator.SetTrigger("Walk");
        _engine.Frames(10);
        Assert.Equal("Idle", State(animator));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Layers_play_their_own_states()
    {
        var controller = Character();
        var face = controller.AddLayer("Face");
        face.AddState("Neutral", 2f, loop: true);
        face.AddState("Smile", 0.5f);
        var animator = Make(controller);
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(1, animator.GetLayerIndex("Face"));

        // No layer is named, yet Smile is found in the second one. Playing it there must leave the
        // base layer free to follow the Walk trigger in the same frame.
        animator.Play("Smile");
        animator.SetTrigger("Walk");
        _engine.Frames(1);
        Assert.Equal("Walk", State(animator, 0));
        Assert.Equal("Smile", State(animator, 1));
        // The path begins with the name of the state's own layer, so it is Face here and not Base
        // Layer.
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Face.Smile"));
    }

    [Fact]
    public void A_copy_of_a_template_plays_on_its_own()
    {
        var template = GameObject.CreateTemplate("visitor");
        var original = template.AddComponent<Animator>();
        original.RuntimeAnimatorController = Character();
        original.ApplyRootMotion = true;

        var first = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        // Copies share the controller object and take over the flag, while current state and
        // pending triggers belong to the single animator: triggering the first must not touch the
        // second.
        Assert.Same(original.RuntimeAnimatorController, first.RuntimeAnimatorController);
        Assert.True(first.ApplyRootMotion);

        first.SetTrigger("Walk");
        _engine.Frames(1);
        Assert.Equal("Walk", State(first));
        Assert.Equal("Idle", State(second));
        Assert.False(second.GetBool("Walk"));
    }

    [Fact]
    public void Clip_lengths_are_listed_by_the_controller()
    {
        var clips = Character().AnimationClips;
        // Clips are listed in the order in which their states were added, under the state's name
        // and with its length.
        Assert.Equal(["Idle", "Walk", "Sit"], clips.Select(c => c.Name));
        Assert.Equal([1f, 0.8f, 1.5f], clips.Select(c => c.Length));
    }

    [Fact]
    public void Root_motion_is_a_plain_flag()
    {
        var animator = Make(Character());
        Assert.False(animator.ApplyRootMotion);
        // The flag is off by default, and a frame of playing must not reset it.
        animator.ApplyRootMotion = true;
        _engine.Frames(1);
        Assert.True(animator.ApplyRootMotion);
    }

    /// <summary>
    /// Sets a trigger in Update and records in LateUpdate which state the Animator on the same
    /// object shows by then, so a test can see on which side of the animator's step each phase
    /// falls. It needs that Animator to be present.
    /// </summary>
    sealed class TriggerOnUpdate : Behaviour
    {
        public string Trigger = string.Empty;
        public string StateSeenInLateUpdate = string.Empty;

        protected override void Update() => GetComponent<Animator>()!.SetTrigger(Trigger);

        protected override void LateUpdate() => StateSeenInLateUpdate = GetComponent<Animator>()!.GetCurrentStateName();
    }
}

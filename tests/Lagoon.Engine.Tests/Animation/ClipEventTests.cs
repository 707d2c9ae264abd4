/*
 * Steps a test engine by hand and checks which behaviour methods an animation clip's events call,
 * in what order and at what engine time. Most tests put a Receiver on an object, start a clip
 * through AnimatorPlaying, advance with StepQuarters and then compare the receiver's recorded
 * calls with a list. Thrower and Swapper take the harder cases: a receiver that throws, and one
 * that changes the animator while it is being stepped. Warnings and failures are read from the
 * fixture's log, so the fixture must exist before a clip or object is made.
 */
using Lagoon.Engine.Animation;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Tests.Animation;

public class ClipEventTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the engine, its clock and its log
    /// start afresh and Dispose ends them afterwards.
    /// </summary>
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Without an object to play on, the animator gets a new one that carries no receiver, which
    /// the test for unanswered events relies on.
    /// </summary>
    static Animator AnimatorPlaying(AnimationClip clip, GameObject? on = null)
    {
        var controller = new AnimatorController("c");
        controller.BaseLayer.AddState("Only", clip);
        var animator = (on ?? new GameObject("dancer")).AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    void StepQuarters(int count)
    {
        // A quarter is exact in binary, so the summed times are exact too and the tests can
        // compare them for equality.
        for (var i = 0; i < count; i++) _engine.Step(0.25f);
    }

    [Fact]
    public void A_looping_clip_fires_each_event_once_per_loop_at_its_time()
    {
        var clip = new AnimationClip("Walk", 1f, loop: true).AddEvent(0f, "Begin").AddEvent(0.5f, "Footstep");
        var go = new GameObject("walker");
        var receiver = go.AddComponent<Receiver>();
        AnimatorPlaying(clip, go);

        StepQuarters(12);
        // Times are those of the step that fired the event, not of the event itself. The event at
        // 0 fires in the first step, which ends at 0.25, and then at each wrap: 1.0, 2.0 and 3.0.
        // Twelve steps reach 3.0 exactly, so the last wrap counts.
        Assert.Equal([0.25, 1.0, 2.0, 3.0], receiver.Calls.Where(c => c.Name == "Begin").Select(c => c.At));
        Assert.Equal([0.5, 1.5, 2.5], receiver.Calls.Where(c => c.Name == "Footstep").Select(c => c.At));
    }

    [Fact]
    public void A_clip_that_plays_once_fires_its_events_once_even_an_event_at_its_end()
    {
        // The events are added latest first, yet the calls are expected in time order. Begin sits
        // right on the clip's end.
        var clip = new AnimationClip("Wave", 0.5f).AddEvent(0.5f, "Begin").AddEvent(0.25f, "Footstep");
        var go = new GameObject("waver");
        var receiver = go.AddComponent<Receiver>();
        AnimatorPlaying(clip, go);

        // Two seconds are four times the clip's length, so an event that fired again after the end
        // would show up.
        StepQuarters(8);
        Assert.Equal(["Footstep", "Begin"], receiver.Calls.Select(c => c.Name));
    }

    [Fact]
    public void Events_reach_every_enabled_behaviour_with_a_matching_method_and_pass_their_parameters()
    {
        // The first step passes 0.1 and 0.2, the second passes 0.3, 0.4 and 0.5, so several events
        // fall in one step and must still come out in time order.
        var clip = new AnimationClip("Talk", 1f)
            .AddEvent(new AnimationEvent(0.1f, "Say") { StringParameter = "hello" })
            .AddEvent(new AnimationEvent(0.2f, "Count") { IntParameter = 7 })
            .AddEvent(new AnimationEvent(0.3f, "Weigh") { FloatParameter = 2.5f })
            .AddEvent(new AnimationEvent(0.4f, "Whole") { IntParameter = 3 })
            .AddEvent(0.5f, "Hidden");
        var go = new GameObject("talker");
        var first = go.AddComponent<Receiver>();
        var derived = go.AddComponent<DerivedReceiver>();
        var disabled = go.AddComponent<Receiver>();
        // This one has the same type as the first receiver, so its Enabled flag is all that can
        // keep the calls away.
        disabled.Enabled = false;
        AnimatorPlaying(clip, go);

        StepQuarters(3);
        string[] expected = ["Say:hello", "Count:7", "Weigh:2.5", "Whole:3", "Hidden"];
        Assert.Equal(expected, first.Calls.Select(c => c.Name));
        // Hidden is private to the base class. Reflection on a derived type does not return
        // inherited private methods, so this fails if the lookup stops at the object's own type.
        Assert.Equal(expected, derived.Calls.Select(c => c.Name));
        Assert.Empty(disabled.Calls);
    }

    [Fact]
    public void An_event_nobody_answers_is_logged_once()
    {
        var clip = new AnimationClip("Loop", 0.5f, loop: true).AddEvent(0.25f, "Nobody");
        // Two animators loop the clip four times each in two seconds, so the event goes unanswered
        // eight times, and one message is expected for all of them.
        AnimatorPlaying(clip);
        AnimatorPlaying(clip);
        StepQuarters(8);
        Assert.Single(_engine.Log.Messages, m => m.Contains("'Nobody'") && m.Contains("no receiver"));
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_others_still_hear_the_event()
    {
        var clip = new AnimationClip("Loop", 1f).AddEvent(0.1f, "Footstep");
        var go = new GameObject("walker");
        // The throwing behaviour is added ahead of the recording one, so in component order its
        // exception comes before the call that must still happen.
        go.AddComponent<Thrower>();
        var receiver = go.AddComponent<Receiver>();
        AnimatorPlaying(clip, go);
        StepQuarters(1);
        Assert.Single(receiver.Calls);
        Assert.Contains(_engine.Log.Messages, m => m.Contains("'Footstep'") && m.Contains("failed"));
    }

    [Fact]
    public void An_event_outside_its_clip_is_moved_to_the_nearest_end()
    {
        // No step is run: adding the event is enough to move its time from 3 to 1 and to log the
        // message.
        var clip = new AnimationClip("Short", 1f).AddEvent(3f, "Late");
        Assert.Equal(1f, clip.Events[0].Time);
        Assert.Contains(_engine.Log.Messages, m => m.Contains("outside the clip"));
    }

    [Fact]
    public void Ping_pong_clip_fires_on_the_way_out_and_back_and_once_at_its_turns()
    {
        // The way out takes 0 to 1 and the way back 1 to 2, so an event at 0.25 is met again at 2
        // - 0.25 = 1.75. The one at 1 lies on the turn, where both ways touch it, and must count
        // once.
        var clip = new AnimationClip("Swing", 1f) { WrapMode = WrapMode.PingPong }
            .AddEvent(0.25f, "Footstep")
            .AddEvent(1f, "Begin");
        var go = new GameObject("swing");
        var receiver = go.AddComponent<Receiver>();
        var player = go.AddComponent<AnimationPlayer>();
        player.Clip = clip;
        player.Play();
        StepQuarters(8);
        Assert.Equal([("Footstep", 0.25), ("Begin", 1.0), ("Footstep", 1.75)], receiver.Calls.Select(c => (c.Name, c.At)));
    }

    [Fact]
    public void An_event_may_play_another_state_or_swap_the_controller_in_the_middle_of_a_step()
    {
        var controller = new AnimatorController("two layers");
        controller.AddTrigger("Go");
        var layer = controller.BaseLayer;
        var start = layer.AddState("Start", new AnimationClip("Start", 1f).AddEvent(0.1f, "Jump"));
        var after = layer.AddState("After", 1f);
        layer.AddState("Jumped", 1f);
        // The trigger is set before the step, so this transition is ready to be taken in the same
        // step in which Jump plays another state.
        start.AddTransition(after).When("Go");
        // The second layer's event replaces the whole controller while its layers are being
        // stepped. Swap must find the base layer already in Jumped, so Jump has to run first.
        controller.AddLayer("Face").AddState("Neutral", new AnimationClip("Neutral", 1f).AddEvent(0.1f, "Swap"));
        var go = new GameObject("jumper");
        var swapper = go.AddComponent<Swapper>();
        var animator = go.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        animator.SetTrigger("Go");

        _engine.Step(0.25f);
        // The event's Play wins over the transition the trigger would have taken in that step.
        Assert.Equal("Jumped", swapper.StateBeforeSwap);
        Assert.Equal("Elsewhere", animator.GetCurrentStateName());
        // Go is still set after the swap: the transition did not use it up, and its value carried
        // over to the new controller, which declares the same name.
        Assert.True(animator.GetBool("Go"));
        Assert.Equal(1, animator.LayerCount);
        // An exception in a receiver is logged rather than thrown to the test, so a broken Jump or
        // Swap would be seen here.
        Assert.DoesNotContain(_engine.Log.Messages, m => m.Contains("failed"));
    }

    sealed class Swapper : Behaviour
    {
        public string StateBeforeSwap = string.Empty;

        public void Jump() => GetComponent<Animator>()!.Play("Jumped");

        public void Swap()
        {
            var animator = GetComponent<Animator>()!;
            // The state is read before the assignment below, because afterwards the animator
            // answers for the new controller.
            StateBeforeSwap = animator.GetCurrentStateName();
            var single = new AnimatorController("single");
            single.AddTrigger("Go");
            single.BaseLayer.AddState("Elsewhere", 1f);
            animator.RuntimeAnimatorController = single;
        }
    }

    sealed record Call(string Name, double At);

    class Receiver : Behaviour
    {
        public readonly List<Call> Calls = [];

        /// <summary>
        /// Clips find the methods below by name, as text, so renaming one breaks its events without
        /// a compile error. The parameter type decides what is passed: the event itself, its
        /// string, its int, its float or nothing.
        /// </summary>
        protected void Record(string name) => Calls.Add(new Call(name, Time.ScaledTimeAsDouble));

        public void Begin() => Record("Begin");

        public void Footstep(AnimationEvent e) => Record(e.FunctionName);

        public void Say(string text) => Record("Say:" + text);

        public void Count(int n) => Record("Count:" + n);

        /// <summary>
        /// The invariant culture keeps the text at 2.5 on machines that write a decimal comma.
        /// </summary>
        public void Weigh(float f) => Record("Weigh:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Both overloads exist; the one taking the event wins.
        public void Whole(AnimationEvent e) => Record("Whole:" + e.IntParameter);

        public void Whole() => Record("Whole");

        void Hidden() => Record("Hidden");
    }

    sealed class DerivedReceiver : Receiver;

    sealed class Thrower : Behaviour
    {
        public void Footstep() => throw new InvalidOperationException("boom");
    }
}

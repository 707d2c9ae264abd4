/*
 * Plays child tweens and callbacks from one timeline. The building methods record steps with a
 * start time and stretch the inherited duration, and Add makes this sequence the child's parent.
 * Startup sorts the steps once; Apply then converts eased progress to timeline seconds, moves the
 * children with Goto and fires due callbacks. Rewinding and deactivation are passed on to the
 * children.
 */
namespace Lagoon.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline: appended after everything so far, joined to the start of the
/// previous step, or inserted at a time. Each step keeps its own ease; the sequence itself is linear unless eased.
/// A sequence is built before its first update; steps added later are refused.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// A value type: code that changes a step works on a copy and must store it back in the list.
    /// Reached serves tweens, Fired serves callbacks.
    /// </summary>
    struct Step
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
        public bool Reached;
    }

    readonly List<Step> _steps = [];
    /// <summary>
    /// Where the next Join starts; PrependInterval must shift it along with the steps.
    /// </summary>
    float _lastStepStart;
    bool _sorted;

    internal Sequence() => ease = Ease.Linear;

    public int StepCount => _steps.Count;

    public Sequence Append(Tween tween) => Add(duration, tween, join: false);

    /// <summary>Starts with the previous appended, joined or inserted step.</summary>
    public Sequence Join(Tween tween) => Add(_lastStepStart, tween, join: true);

    public Sequence Insert(float atPosition, Tween tween) => Add(Math.Max(0, atPosition), tween, join: false);

    /// <summary>
    /// Adds no step, only length. After a 2 s tween and a 1 s interval, Join starts at 2 and Append
    /// at 3.
    /// </summary>
    public Sequence AppendInterval(float interval)
    {
        if (!CanEdit()) return this;
        _lastStepStart = duration;
        duration += Math.Max(0, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (!CanEdit()) return this;
        interval = Math.Max(0, interval);
        for (int i = 0; i < _steps.Count; i++)
        {
            var s = _steps[i];
            s.Start += interval;
            _steps[i] = s;
        }
        _lastStepStart += interval;
        duration += interval;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanEdit()) return this;
        ArgumentNullException.ThrowIfNull(callback);
        atPosition = Math.Max(0, atPosition);
        _steps.Add(new Step { Start = atPosition, Callback = callback });
        _lastStepStart = atPosition;
        // A callback placed past the end lengthens the timeline, so that it can be reached.
        duration = Math.Max(duration, atPosition);
        return this;
    }

    Sequence Add(float at, Tween tween, bool join)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit()) return this;
        if (tween == this || tween.parent is not null || !tween.isActive)
        {
            Log.Error($"[Tweens] Sequence: a tween that is killed, nested already or the sequence itself cannot be added");
            return this;
        }
        // Must come before FullDuration is read below, so that the length added is that of a
        // single loop.
        if (tween.loops < 0)
        {
            Log.Warning("[Tweens] Sequence: a tween with endless loops plays one loop inside a sequence");
            tween.loops = 1;
        }
        tween.parent = this;
        _steps.Add(new Step { Start = at, Tween = tween });
        _lastStepStart = at;
        // Grows only if the tween ends later: with a duration of 2, inserting 1.5 s at 1 gives
        // 2.5, while 0.5 s at 1 leaves 2.
        duration = Math.Max(duration, at + tween.FullDuration);
        return this;
    }

    /// <summary>
    /// On refusal the callers return the sequence unchanged, so a call chain carries on after the
    /// logged error.
    /// </summary>
    bool CanEdit()
    {
        if (!started && isActive) return true;
        Log.Error("[Tweens] Sequence: steps can only be added before the sequence starts");
        return false;
    }

    protected override void Startup()
    {
        if (_sorted) return;
        _sorted = true;
        // Stable by start: steps at the same time keep the order they were added in.
        var ordered = _steps.Select((s, i) => (s, i)).OrderBy(x => x.s.Start).ThenBy(x => x.i).Select(x => x.s).ToArray();
        _steps.Clear();
        _steps.AddRange(ordered);
    }

    protected override void Apply(float easedProgress)
    {
        double time = easedProgress * (double)duration;
        // Checks isActive on each pass because a child or callback may kill this sequence midway.
        for (int i = 0; i < _steps.Count && isActive; i++)
        {
            var step = _steps[i];
            double local = time - step.Start;
            if (step.Tween is { } tween)
            {
                if (!tween.isActive) continue;
                // The tolerance lets a step start when rounding leaves the time just short of it;
                // Math.Max below then hides the tiny negative.
                if (local >= -Epsilon)
                {
                    if (!step.Reached)
                    {
                        step.Reached = true;
                        _steps[i] = step;
                    }
                    tween.Goto(Math.Max(0, local));
                }
                else if (step.Reached)
                {
                    // An eased sequence swung back before this step: show the step's start again.
                    step.Reached = false;
                    _steps[i] = step;
                    tween.Goto(0);
                }
            }
            else if (!step.Fired && local >= -Epsilon)
            {
                // Stored before the call, so a callback that throws or leads back into Apply is
                // not fired again. Only RewindSteps clears the flag; an ease swinging back does
                // not.
                step.Fired = true;
                _steps[i] = step;
                step.Callback!();
            }
        }
    }

    protected override void OnLoopRestart() => RewindSteps();

    internal override void Rewind()
    {
        RewindSteps();
        ResetPosition();
    }

    void RewindSteps()
    {
        // Goes from last to first, so if several children write the same value, the earliest step
        // writes last and its value stands.
        for (int i = _steps.Count - 1; i >= 0; i--)
        {
            var step = _steps[i];
            if (step.Tween is { isActive: true } tween) tween.Rewind();
            step.Fired = false;
            step.Reached = false;
            _steps[i] = step;
        }
    }

    protected override void OnDeactivated()
    {
        foreach (var step in _steps) step.Tween?.Deactivate();
    }
}

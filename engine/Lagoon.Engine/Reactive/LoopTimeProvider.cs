namespace Lagoon.Engine.Reactive;

/// <summary>
/// A time source that moves only when the game loop advances it (scaled game time, or unscaled for a second
/// instance). Timers fire inside <see cref="Advance"/>, in due order, with the clock standing at each due time.
/// Timestamps are in ticks of 100 ns; the UTC now starts at the Unix epoch and counts game time.
/// </summary>
public sealed class LoopTimeProvider : TimeProvider
{
    readonly List<LoopTimer> _scheduled = [];
    double _elapsedSeconds;
    long _nowTicks;
    long _nextSequence;

    public TimeSpan Elapsed => TimeSpan.FromTicks(_nowTicks);

    public int ScheduledTimerCount => _scheduled.Count;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _nowTicks;

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddTicks(_nowTicks);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new LoopTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves time on by a delta in seconds (negative or not finite counts as 0) and fires due timers.</summary>
    public void Advance(double deltaSeconds)
    {
        if (double.IsFinite(deltaSeconds) && deltaSeconds > 0) _elapsedSeconds += deltaSeconds;

        // Ticks come from the running total, so sixty steps of 1/60 s make exactly one second.
        var target = Math.Max(_nowTicks, (long)Math.Round(_elapsedSeconds * TimeSpan.TicksPerSecond));
        while (TakeNextDue(target) is { } timer)
        {
            if (timer.DueTicks > _nowTicks) _nowTicks = timer.DueTicks;
            timer.Fire();
        }
        _nowTicks = target;
    }

    LoopTimer? TakeNextDue(long target)
    {
        LoopTimer? next = null;
        foreach (var timer in _scheduled)
        {
            if (timer.DueTicks > target) continue;
            if (next is null || timer.DueTicks < next.DueTicks ||
                (timer.DueTicks == next.DueTicks && timer.Sequence < next.Sequence))
            {
                next = timer;
            }
        }
        return next;
    }

    void Schedule(LoopTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        if (dueTime < TimeSpan.Zero && dueTime != Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(dueTime));
        if (period < TimeSpan.Zero && period != Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(period));

        if (dueTime == Timeout.InfiniteTimeSpan)
        {
            Unschedule(timer);
            return;
        }

        timer.DueTicks = _nowTicks + dueTime.Ticks;
        timer.PeriodTicks = period == Timeout.InfiniteTimeSpan ? 0 : period.Ticks;
        timer.Sequence = ++_nextSequence;
        if (!timer.IsScheduled)
        {
            timer.IsScheduled = true;
            _scheduled.Add(timer);
        }
    }

    void Unschedule(LoopTimer timer)
    {
        if (!timer.IsScheduled) return;
        timer.IsScheduled = false;
        _scheduled.Remove(timer);
    }

    sealed class LoopTimer(LoopTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        bool _disposed;

        public long DueTicks;
        public long PeriodTicks;
        public long Sequence;
        public bool IsScheduled;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_disposed) return false;
            owner.Schedule(this, dueTime, period);
            return true;
        }

        public void Fire()
        {
            if (PeriodTicks > 0)
            {
                DueTicks += PeriodTicks;
                Sequence = ++owner._nextSequence;
            }
            else
            {
                owner.Unschedule(this);
            }

            try
            {
                callback(state);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "A game-time timer callback failed");
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            owner.Unschedule(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}

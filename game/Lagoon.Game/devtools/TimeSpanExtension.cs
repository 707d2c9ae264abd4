using System.Runtime.CompilerServices;
using R3;

/// <summary>Makes a time span awaitable: <c>await TimeSpan.FromSeconds(1)</c> waits for a timer of that span on game time.</summary>
public static class TimeSpanExtension
{
    public static TaskAwaiter<Unit> GetAwaiter(this TimeSpan span) => Observable.Timer(span).FirstAsync().GetAwaiter();
}

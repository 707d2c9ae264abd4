/*
 * Supplies frame times: DeltaTime is fixed at 1/60, UnscaledDeltaTime can be set.
 */
namespace Lagoon.Engine.Timing;
public static class Time { public static float UnscaledDeltaTime { get; set; } = 1f / 60f; public static float DeltaTime => 1f/60f; }

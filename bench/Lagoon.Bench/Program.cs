/*
 * Routes the command line: a first argument of exactly park or soak runs that mode with the
 * remaining arguments; anything else goes whole to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Lagoon.Bench.Park;

namespace Lagoon.Bench;

public static class Program
{
    public static int Main(string[] args) => args switch
    {
        ["park", .. var rest] => ParkFrames.Run(rest),
        ["soak", .. var rest] => ParkSoak.Run(rest),
        _ => Run(args),
    };

    static int Run(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

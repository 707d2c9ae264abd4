/*
 * Passes the arguments and console streams to DevTool.Run, whose result becomes the exit code.
 */
namespace Lagoon.DevTools;

public static class Program
{
    public static int Main(string[] args) => DevTool.Run(args, Console.Out, Console.Error);
}

using Lagoon.DevTools.Seeds;

namespace Lagoon.DevTools;

/// <summary>
/// The developers' command: prepared parks, balance runs and whatever else helps look at the game without playing
/// up to it. Never part of the game or of its tests.
/// </summary>
public static class DevTool
{
    public const int Done = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    /// <summary>Every command, in the order the help lists them.</summary>
    public static readonly IReadOnlyList<DevCommand> Commands =
    [
        new SeedCommand(),
        new BalanceRunCommand(),
        new SoakCommand(),
        new UpgradePricesCommand(),
        new CollectionShotsCommand(),
    ];

    public static string Usage => "usage: dotnet run --project tools/Lagoon.DevTools -- COMMAND ...\n"
        + string.Join("\n", Commands.Select(c => $"  {c.Usage}\n      {c.Summary}"));

    /// <summary>Runs the command the first word names; a bad command line is one line on <paramref name="error"/> and exit code 2.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args is [] or ["--help"] or ["-h"] or ["help"])
        {
            output.WriteLine(Usage);
            return args is [] ? BadUsage : Done;
        }
        var command = Commands.FirstOrDefault(c => c.Name == args[0]);
        if (command is null)
        {
            error.WriteLine($"unknown command '{args[0]}' (known: {string.Join(", ", Commands.Select(c => c.Name))})");
            return BadUsage;
        }
        try
        {
            return command.Run(args.Skip(1).ToArray(), output);
        }
        catch (UsageError e)
        {
            error.WriteLine(e.Message);
            return BadUsage;
        }
    }
}

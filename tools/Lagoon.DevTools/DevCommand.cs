namespace Lagoon.DevTools;

/// <summary>One sub-command of the developer tool. A new one subclasses this and is listed in <see cref="DevTool.Commands"/>.</summary>
public abstract class DevCommand
{
    /// <summary>The word that picks it: <c>dotnet run --project tools/Lagoon.DevTools -- NAME ...</c>.</summary>
    public abstract string Name { get; }

    /// <summary>How it is called, after the tool's own words, e.g. <c>seed NAME --data-dir DIR</c>.</summary>
    public abstract string Usage { get; }

    /// <summary>What it does, in one line.</summary>
    public abstract string Summary { get; }

    /// <summary>
    /// Runs with the words after its name and returns the exit code. A bad command line throws
    /// <see cref="UsageError"/>; everything it did goes to <paramref name="output"/>.
    /// </summary>
    public abstract int Run(IReadOnlyList<string> args, TextWriter output);
}

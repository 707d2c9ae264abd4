using System.Globalization;

namespace Lagoon.DevTools;

/// <summary>An option a command takes: <c>--name VALUE</c>, or a bare <c>--name</c> flag when it has no value.</summary>
public sealed record CommandOption(string Name, string? Value, string Help)
{
    public bool IsFlag => Value is null;

    public override string ToString() => IsFlag ? Name : $"{Name} {Value}";
}

/// <summary>A command line that cannot be run: the tool prints its message as one line and exits with 2.</summary>
public sealed class UsageError(string message) : Exception(message);

/// <summary>
/// The words after a command's name: the words that are no option, in order, and the options the command declares,
/// each given at most once. Anything else is a <see cref="UsageError"/>.
/// </summary>
public sealed class CommandArgs
{
    readonly Dictionary<string, string?> _given = new(StringComparer.Ordinal);
    readonly List<string> _words = [];
    readonly string _command;

    CommandArgs(string command) => _command = command;

    public IReadOnlyList<string> Words => _words;

    public static CommandArgs Parse(IReadOnlyList<string> args, IEnumerable<CommandOption> options, string command)
    {
        var known = options.ToDictionary(o => o.Name, StringComparer.Ordinal);
        var parsed = new CommandArgs(command);
        for (int i = 0; i < args.Count; i++)
        {
            var word = args[i];
            if (!word.StartsWith("--", StringComparison.Ordinal))
            {
                parsed._words.Add(word);
                continue;
            }
            if (!known.TryGetValue(word, out var option))
                throw new UsageError($"{command}: unknown option {word} (known: {string.Join(", ", known.Keys)})");
            if (parsed._given.ContainsKey(word)) throw new UsageError($"{command}: {word} is given twice");
            if (option.IsFlag)
            {
                parsed._given[word] = null;
                continue;
            }
            if (i + 1 >= args.Count) throw new UsageError($"{command}: {word} needs a value ({option})");
            parsed._given[word] = args[++i];
        }
        return parsed;
    }

    public bool Has(string name) => _given.ContainsKey(name);

    public string? Text(string name) => _given.GetValueOrDefault(name);

    /// <summary>The number given for <paramref name="name"/>, or null when it is not given; it must lie in [min, max].</summary>
    public double? Number(string name, double min, double max)
    {
        if (Text(name) is not { } text) return null;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value)
            || value < min || value > max)
            throw new UsageError($"{_command}: {name} wants a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'");
        return value;
    }
}

namespace Lagoon.DevTools.Seeds;

/// <summary>
/// One prepared data folder, for looking at a feature in the window without playing up to it. A new seed is one file
/// subclassing this, listed in <see cref="SeedList.All"/>, with a row in the README's table and a test that the game
/// loads what it writes.
/// </summary>
public abstract class Seed
{
    /// <summary>The name <c>seed NAME</c> takes.</summary>
    public abstract string Name { get; }

    /// <summary>The park it writes and what to look at in it, in one line.</summary>
    public abstract string Summary { get; }

    /// <summary>Options of its own, beside <c>--data-dir</c> and <c>--money</c>.</summary>
    public virtual IReadOnlyList<CommandOption> Options => [];

    /// <summary>Writes the park through <paramref name="seed"/>, which starts from an empty store and saves it afterwards.</summary>
    public abstract void Write(SeedWriter seed);
}

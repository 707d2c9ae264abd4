using Lagoon.Engine;
using Lagoon.Engine.Core;

/// <summary>The game manager of the main scene.</summary>
public partial class MGame
{
    static MGame() => StaticState.Register(ResetStatics);

    /// <summary>Ends every asynchronous routine of a level when the level ends; none until a level runs.</summary>
    public static CancellationToken CancellationToken { get; internal set; } = CancellationToken.None;

    static void ResetStatics() => CancellationToken = CancellationToken.None;
}

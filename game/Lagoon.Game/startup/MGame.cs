using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Reactive;

/// <summary>The game manager of the main scene.</summary>
public partial class MGame : Behaviour
{
    static MGame() => StaticState.Register(ResetStatics);

    /// <summary>Ends every asynchronous routine of a level when the level ends; none until a level runs.</summary>
    public static CancellationToken CancellationToken { get; internal set; } = CancellationToken.None;

    /// <summary>The instantiated level root.</summary>
    public readonly ObservableValue<Level?> CurrentLevel = new(null);

    /// <summary>The visitor factories of this level.</summary>
    public BaseVisitorFactoryContainer VisitorFactoryContainer { get; internal set; } = null!;

    static void ResetStatics() => CancellationToken = CancellationToken.None;
}

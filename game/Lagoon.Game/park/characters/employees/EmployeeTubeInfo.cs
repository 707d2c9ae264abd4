namespace _Tamsel;

/// <summary>The used tubes an employee carries back from the tube building, at most two.</summary>
public class EmployeeTubeInfo : BaseInfo<EmployeeTubeInfo>
{
    public const int MaxAmount = 2;

    /// <summary>The tubes carried now, in the order taken.</summary>
    public readonly ObservableList<Tube> TakenTubes = new();

    /// <summary>Puff played where a tube is put down.</summary>
    public PFXParams SmokeEffect = new();

    /// <summary>Carry slots: the tube at index i hangs under slot i.</summary>
    public Transform[] Parents = [];

    /// <summary>Subscriptions of the current hand-over of carried tubes.</summary>
    public readonly SubscriptionBag PassDisposable = new();

    public bool IsFullByTubes => TakenTubes.Count == MaxAmount;
}

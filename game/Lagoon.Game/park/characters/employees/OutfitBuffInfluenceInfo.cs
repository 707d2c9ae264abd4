namespace _Tamsel;

/// <summary>One character's outfit buff values: instant-service chance, walking factor and service factor.</summary>
public abstract class OutfitBuffInfluenceInfo : Behaviour
{
    /// <summary>Chance, from 0 to 1, that a service of this character ends at once.</summary>
    public abstract float OutfitInstantServiceProbability { get; }

    /// <summary>Walking speed factor from outfits; set by <see cref="Construct"/>.</summary>
    public abstract IReadOnlyObservableValue<float> OutfitMotionSpeedMultiplier { get; protected set; }

    /// <summary>Factor by which this character's services are faster.</summary>
    public abstract float OutfitServiceSpeedMultiplier { get; }

    /// <summary>Builds the walking factor; called when the employee registers.</summary>
    public abstract void Construct();
}

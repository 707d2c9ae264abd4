/// <summary>Something money effects appear over.</summary>
public interface IMoneyParticleOwner
{
    Transform MoneyParticlePoint { get; }
}

/// <summary>Gems; the sets panel flies and credits them itself, so applying does nothing.</summary>
public sealed class GemsSetReward : SetReward
{
    public override void Apply()
    {
    }
}

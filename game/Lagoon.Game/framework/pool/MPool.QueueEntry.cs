public partial class MPool
{
    /// <summary>A free instance; <see cref="IsNew"/> while it was prepared and never handed out.</summary>
    public sealed record QueueEntry(PooledBehaviour Object, bool IsNew);
}

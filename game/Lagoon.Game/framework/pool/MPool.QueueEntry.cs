public partial class MPool
{
    /// <summary>A free instance; <see cref="IsNew"/> while it was prepared and never handed out. A value, so freeing allocates nothing.</summary>
    public readonly record struct QueueEntry(PooledBehaviour Object, bool IsNew);
}

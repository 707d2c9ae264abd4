/// <summary>Stands for an enable step that has not finished; disposing it abandons the step's outcome.</summary>
internal sealed class PendingStep : IDisposable
{
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}

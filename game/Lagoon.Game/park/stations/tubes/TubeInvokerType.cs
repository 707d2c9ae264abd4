/// <summary>How a tube came to call an employee; kept on the tube, read by nothing yet.</summary>
public enum TubeInvokerType
{
    None = 0,
    Invoker = 1,
    NoInvoker = 2,
}

/// <summary>A system without info classes; the engine callbacks are closed to subclasses.</summary>
public abstract class BaseSystem : BaseSystemCore;

/// <summary>Marks a system that receives the per-frame update from <see cref="UpdateProvider"/>.</summary>
public interface ISystemWithUpdate;

/// <summary>Marks a system that receives the late update from <see cref="UpdateProvider"/>.</summary>
public interface ISystemWithLateUpdate;

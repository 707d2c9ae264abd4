/// <summary>Marks a system that receives the fixed-step update from <see cref="UpdateProvider"/>.</summary>
public interface ISystemWithFixedUpdate;

using Lagoon.Engine.Input;

/// <summary>
/// Developers only (<c>--dev</c>): the H key hires one more employee, who arrives packed like any later hire; not while a
/// text input takes the keys.
/// </summary>
public class DevHireKey : Behaviour
{
    protected override void Update()
    {
        if (!HotKeys.Pressed(Key.H)) return;
        LevelStats.EmployeeAmount.Value++;
        Log.Info($"[DevHireKey] hired an employee; {LevelStats.EmployeeAmount.Value} now");
    }
}

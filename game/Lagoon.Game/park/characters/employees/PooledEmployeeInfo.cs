namespace _Tamsel;

/// <summary>The poolable root of an employee or player template.</summary>
public class PooledEmployeeInfo : PooledBehaviour
{
    internal EmployeeInfo _employeeInfo = null!;

    public EmployeeInfo EmployeeInfo => _employeeInfo;
}

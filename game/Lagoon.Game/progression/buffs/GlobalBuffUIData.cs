/// <summary>What one row of the global-buff window shows.</summary>
public sealed record GlobalBuffUIData(
    Type Type,
    int Level,
    int UnlockLevel,
    string Description,
    int NextPrice,
    object? Icon,
    string CurrentValueText,
    string NextValueText,
    bool IsMax);

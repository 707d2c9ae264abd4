namespace _Tamsel._Infrastructure._Configs;

/// <summary>Coefficients of one fitted curve. <see cref="Formula"/> is the designer's note and is never read.</summary>
public readonly record struct BalanceValues(double A, double B, double C, string Formula = "")
{
    /// <summary>{"a": .., "b": .., "c": .., "formula": ".."}; a missing object or member is logged and reads as 0.</summary>
    public static BalanceValues Read(ConfigReader owner, string field)
    {
        var reader = owner.Object(field, required: true);
        if (reader is null) return default;
        return new BalanceValues(
            reader.Double("a", 0, required: true),
            reader.Double("b", 0, required: true),
            reader.Double("c", 0, required: true),
            reader.String("formula", ""));
    }
}

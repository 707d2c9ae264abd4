namespace Lagoon.Engine.Storage;

/// <summary>One typed value of the settings store. A float is held by its bits, so equality is exact.</summary>
internal readonly record struct SettingsEntry(SettingsEntry.Kind Type, int Bits, string? Text)
{
    public enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    public int Int => Bits;

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static SettingsEntry FromInt(int value) => new(Kind.Int, value, null);

    public static SettingsEntry FromFloat(float value) => new(Kind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static SettingsEntry FromString(string value) => new(Kind.String, 0, value);
}

namespace RidgeHaul.Engine;

internal enum PrefsKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One stored value. A struct with the float kept as its bits, so int and float reads and writes allocate nothing
/// and equality is exact (NaN equals itself, 0 and -0 differ).</summary>
internal readonly record struct PrefsEntry(PrefsKind Kind, int Bits, string? Text)
{
    public static PrefsEntry OfInt(int value) => new(PrefsKind.Int, value, null);

    public static PrefsEntry OfFloat(float value) => new(PrefsKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefsEntry OfString(string value) => new(PrefsKind.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Bits);
}

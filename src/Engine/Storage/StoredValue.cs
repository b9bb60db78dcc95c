namespace RigRunner.Engine.Storage;

/// <summary>
/// One entry of the persistent store: an int or a float. Floats are kept as their raw bits so that equality is
/// exact (0 and -0 differ, NaN equals itself) and a stored value comes back bit for bit.
/// </summary>
internal readonly record struct StoredValue(bool IsFloat, int Bits)
{
    public static StoredValue OfInt(int value) => new(false, value);

    public static StoredValue OfFloat(float value) => new(true, BitConverter.SingleToInt32Bits(value));

    public int Int => Bits;

    public float Float => BitConverter.Int32BitsToSingle(Bits);
}

namespace Dockside.Engine.Prefs;

/// <summary>One stored value: its kind and the payload of that kind.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue OfInt(int value) => new(PrefKind.Int, value, 0f, null);
    public static PrefValue OfFloat(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue OfText(string value) => new(PrefKind.Text, 0, 0f, value);

    /// <summary>The payload as int, float or string.</summary>
    public object Boxed => Kind switch
    {
        PrefKind.Int => Int,
        PrefKind.Float => Float,
        _ => Text!,
    };

    /// <summary>Same kind and same payload; floats compare by bits so -0 and 0 differ.</summary>
    public bool SameAs(PrefValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}

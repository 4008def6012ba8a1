/*
 * Holds a typed preference value taken from a script word, for writing to the store or checking
 * against it. Parse settles the Kind, and only the field that belongs to that Kind carries
 * meaning; the others stay at zero or empty. Store and Mismatch then choose their branch by Kind.
 */
using System.Globalization;
using Dockside.Engine.Prefs;

namespace Dockside.Scripts;

/// <summary>A preference value in a script: a whole number is an int, a number with a point a float, a quoted text a text.</summary>
internal readonly record struct ScriptValue(PrefKind Kind, int Int, float Float, string Text)
{
    public static ScriptValue Parse(string word)
    {
        if (ScriptTokenizer.IsQuoted(word)) return new ScriptValue(PrefKind.Text, 0, 0, ScriptTokenizer.Plain(word));
        // Tried before float, so 12 is an int. A whole number beyond the int range, such as
        // 3000000000, has no point either and ends in the exception.
        if (int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return new ScriptValue(PrefKind.Int, i, 0, "");
        // The point is required: 1.0e3 is a float of 1000, while 1e3 is refused.
        if (word.Contains('.') && float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
            return new ScriptValue(PrefKind.Float, 0, f, "");
        throw new ScriptException($"'{word}' is neither a whole number, a number with a point nor a \"quoted text\"");
    }

    public void Store(PrefStore prefs, string key)
    {
        switch (Kind)
        {
            case PrefKind.Int: prefs.SetInt(key, Int); break;
            case PrefKind.Float: prefs.SetFloat(key, Float); break;
            default: prefs.SetString(key, Text); break;
        }
    }

    /// <summary>Null when the stored value matches, otherwise what was found.</summary>
    public string? Mismatch(PrefStore prefs, string key)
    {
        var entry = prefs.Entries().FirstOrDefault(e => e.Key == key);
        // A key that is not stored leaves a default entry, whose Key is null.
        if (entry.Key is null) return "the key is not set";
        // Kinds must agree before values are compared, which also makes the casts below valid: a
        // stored int 1 does not match 1.0.
        if (entry.Kind != Kind) return $"it holds the {Describe(entry.Kind)} {Show(entry.Kind, entry.Value)}";
        // Floats match within 0.0001 up to a size of 1 and in proportion above it, so an expected
        // 200.0 allows a difference of about 0.02.
        bool same = Kind switch
        {
            PrefKind.Int => (int)entry.Value == Int,
            PrefKind.Float => MathF.Abs((float)entry.Value - Float) <= 1e-4f * MathF.Max(1, MathF.Abs(Float)),
            _ => (string)entry.Value == Text,
        };
        return same ? null : $"it holds {Show(entry.Kind, entry.Value)}";
    }

    /// <summary>
    /// Writes a value the way a script spells it: a float of 12 shows as 12.0, which keeps it apart
    /// from the int.
    /// </summary>
    public override string ToString() => Kind switch
    {
        PrefKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => Float.ToString("0.0###", CultureInfo.InvariantCulture),
        _ => $"\"{Text}\"",
    };

    static string Describe(PrefKind k) => k switch { PrefKind.Int => "int", PrefKind.Float => "float", _ => "text" };

    static string Show(PrefKind k, object v) => k switch
    {
        PrefKind.Float => ((float)v).ToString("0.0###", CultureInfo.InvariantCulture),
        PrefKind.Text => $"\"{v}\"",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };
}

/*
 * Turns lists of hexadecimal code points into ranges that can be searched, compared and joined.
 * Parse and Union both go through Normalise, and Contains and Covers rely on its sorted, merged
 * result.
 */
using System.Globalization;

namespace Dockside.Engine.Rendering;

/// <summary>Sorted, disjoint ranges of code points, as fontconfig writes a charset ("20-7e a0-17f 2022").</summary>
internal sealed class CodepointRanges((int First, int Last)[] ranges)
{
    readonly (int First, int Last)[] ranges = ranges;

    public static CodepointRanges Parse(string text)
    {
        var list = new List<(int, int)>();
        foreach (string part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] ends = part.Split('-');
            if (!int.TryParse(ends[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int first)) continue;
            int last = first;
            if (ends.Length > 1 && !int.TryParse(ends[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out last)) continue;
            // A reversed part such as "7e-20" shrinks to its first code point, 7e, so First never
            // exceeds Last.
            list.Add((first, Math.Max(first, last)));
        }
        return new CodepointRanges(Normalise(list));
    }

    public bool Contains(int codepoint)
    {
        int lo = 0, hi = ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (codepoint < ranges[mid].First) hi = mid - 1;
            else if (codepoint > ranges[mid].Last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>Whether some code point here is missing from <paramref name="other"/>.</summary>
    public bool AddsTo(CodepointRanges other) =>
        ranges.Any(r => !other.Covers(r.First, r.Last));

    public CodepointRanges Union(CodepointRanges other) => new(Normalise([.. ranges, .. other.ranges]));

    /// <summary>
    /// One range must hold the whole span; that is enough because Normalise leaves no unbroken run
    /// split in two.
    /// </summary>
    bool Covers(int first, int last) => ranges.Any(r => r.First <= first && r.Last >= last);

    static (int, int)[] Normalise(List<(int First, int Last)> list)
    {
        // Sorts by First, so each range need only be compared with the last merged one.
        list.Sort();
        var merged = new List<(int First, int Last)>();
        foreach (var r in list)
        {
            // The + 1 also joins neighbours: 20-7e and 7f-9f become 20-9f. Max keeps the further
            // end when one range lies inside another.
            if (merged.Count > 0 && r.First <= merged[^1].Last + 1) merged[^1] = (merged[^1].First, Math.Max(merged[^1].Last, r.Last));
            else merged.Add(r);
        }
        return [.. merged];
    }
}

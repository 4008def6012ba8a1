using System.Numerics;

namespace Dockside.Engine.Widgets;

/// <summary>Picks the control the ring moves to: the next in tree order for Tab, the nearest on that side for an arrow.</summary>
internal static class FocusStep
{
    const float OutOfLine = 1e6f;

    /// <summary>The next control after <paramref name="from"/> (or before it, backwards), wrapping round.</summary>
    public static Selectable? Next(List<Selectable> controls, Selectable from, bool backwards)
    {
        if (controls.Count == 0) return null;
        int at = controls.IndexOf(from);
        if (at < 0) return controls[0];
        int step = backwards ? -1 : 1;
        return controls[(at + step + controls.Count) % controls.Count];
    }

    /// <summary>
    /// The nearest control on the side <paramref name="direction"/> (a unit axis, y up) of <paramref name="from"/>,
    /// or null at the edge. Nearness is the gap between the edges: along the
    /// direction first (the next row before a farther one in line), sideways counting double; the better lined-up centre breaks a tie.
    /// A control in the same row (or column) wins over any that is not.
    /// </summary>
    public static Selectable? Toward(List<Selectable> controls, Selectable from, Vector2 direction)
    {
        var origin = from.rectTransform.WorldBounds();
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in controls)
        {
            if (c == from) continue;
            var bounds = c.rectTransform.WorldBounds();
            var offset = bounds.center - origin.center;
            bool vertical = direction.Y != 0;
            // On that side means its centre lies past the start's edge (a control below a wide list is not left of it).
            float edge = vertical ? (direction.Y > 0 ? origin.yMax : origin.yMin) : (direction.X > 0 ? origin.xMax : origin.xMin);
            float centre = vertical ? bounds.center.Y : bounds.center.X;
            if ((centre - edge) * (direction.X + direction.Y) <= 0) continue;
            float alongGap = vertical ? Gap(origin.yMin, origin.yMax, bounds.yMin, bounds.yMax) : Gap(origin.xMin, origin.xMax, bounds.xMin, bounds.xMax);
            float acrossGap = vertical ? Gap(origin.xMin, origin.xMax, bounds.xMin, bounds.xMax) : Gap(origin.yMin, origin.yMax, bounds.yMin, bounds.yMax);
            float acrossCentres = MathF.Abs(vertical ? offset.X : offset.Y);
            float score = (acrossGap > 0 ? OutOfLine : 0f) + alongGap + 2f * acrossGap + 0.01f * acrossCentres;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>The space between two spans on one axis; 0 when they overlap.</summary>
    static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));
}

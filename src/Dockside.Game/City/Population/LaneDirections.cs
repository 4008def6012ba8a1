namespace Dockside.Game.City.Population;

/// <summary>The walking direction of each lane of a path, by the path's direction pattern (true = forward).</summary>
public static class LaneDirections
{
    public static bool[] Of(WalkPath.EnumDir pattern, int lanes)
    {
        var forward = new bool[Math.Max(0, lanes)];
        for (int i = 0; i < forward.Length; i++)
        {
            bool weaveBack = i is 1 or 2 || (i - 1) % 4 == 0 || (i + 2) % 4 == 0;
            forward[i] = pattern switch
            {
                WalkPath.EnumDir.Backward => false,
                WalkPath.EnumDir.HugLeft => i % 2 == 0,
                WalkPath.EnumDir.HugRight => i % 2 == 1,
                WalkPath.EnumDir.WeaveLeft => !weaveBack,
                WalkPath.EnumDir.WeaveRight => weaveBack,
                _ => true,
            };
        }
        return forward;
    }
}

namespace Dockside.Engine.Rendering;

/// <summary>The named quality levels and the one in force; the renderer reads it every frame.</summary>
public sealed class QualitySettings
{
    /// <summary>Low (0), Medium (1) and High (2), as the settings screens and their presets number them.</summary>
    public static readonly IReadOnlyList<QualityLevel> DefaultLevels =
    [
        new("Low", Shadows: false, ShadowResolution: 0, ShadowDistance: 0, AntiAliasing: 0, PixelLightCount: 1),
        new("Medium", Shadows: true, ShadowResolution: 1024, ShadowDistance: 40, AntiAliasing: 0, PixelLightCount: 2),
        new("High", Shadows: true, ShadowResolution: 2048, ShadowDistance: 70, AntiAliasing: 4, PixelLightCount: 4),
    ];

    int level;

    public QualitySettings(IReadOnlyList<QualityLevel>? levels = null, int startLevel = 1)
    {
        Levels = levels is { Count: > 0 } ? levels : DefaultLevels;
        level = Math.Clamp(startLevel, 0, Levels.Count - 1);
        PixelLightCount = Current.PixelLightCount;
        AntiAliasing = Current.AntiAliasing;
    }

    public IReadOnlyList<QualityLevel> Levels { get; }

    public IEnumerable<string> Names => Levels.Select(l => l.Name);

    public int Level => level;

    public QualityLevel Current => Levels[level];

    /// <summary>Point and spot lights per view; the level sets it, code may lower it for a while (mirror views).</summary>
    public int PixelLightCount { get; set; }

    /// <summary>Anti-aliasing samples in force (changes only with expensive changes allowed).</summary>
    public int AntiAliasing { get; private set; }

    public bool Shadows => Current.Shadows;

    /// <summary>Switches to a level; an index past either end picks the nearest level.</summary>
    public void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(index, 0, Levels.Count - 1);
        PixelLightCount = Current.PixelLightCount;
        if (applyExpensiveChanges) AntiAliasing = Current.AntiAliasing;
    }
}

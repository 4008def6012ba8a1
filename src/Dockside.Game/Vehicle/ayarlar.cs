using Dockside.Engine;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>
/// Three quality presets for this session (expensive changes applied): the stored "Quality" is not changed, so the
/// settings screen keeps showing it and the next start uses it again.
/// </summary>
public sealed class ayarlar : Component
{
    public void high() => Host.Quality().SetQualityLevel(2, applyExpensiveChanges: true);

    public void med() => Host.Quality().SetQualityLevel(1, applyExpensiveChanges: true);

    public void low() => Host.Quality().SetQualityLevel(0, applyExpensiveChanges: true);
}

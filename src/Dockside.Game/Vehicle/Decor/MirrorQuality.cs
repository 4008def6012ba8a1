using Dockside.Engine;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle.Decor;

/// <summary>
/// Sizes a mirror's reflection texture by the graphics quality level in force (Low, Medium, High, …), and switches
/// the mirror off on a level whose size is 0: the glass then stays dark and costs nothing.
/// </summary>
public sealed class MirrorQuality : Component
{
    /// <summary>The mirror to size; the one on this object unless set.</summary>
    public MirrorReflection? mirror;

    /// <summary>Texture edge in pixels per quality level, from Low up; 0 switches the mirror off. Levels past the end take the last.</summary>
    public int[] textureSizes = [128, 256, 512];

    int appliedLevel = -1;

    protected override void Start()
    {
        mirror ??= GetComponent<MirrorReflection>();
        Apply();
    }

    // Before drawing, so a level chosen this frame is drawn with its size.
    protected override void LateUpdate() => Apply();

    void Apply()
    {
        int level = Host.Quality().Level;
        if (level == appliedLevel || mirror is null || textureSizes.Length == 0) return;
        appliedLevel = level;
        int size = textureSizes[Math.Min(level, textureSizes.Length - 1)];
        if (size > 0) mirror.m_TextureSize = size;
        mirror.Enabled = size > 0;
    }
}

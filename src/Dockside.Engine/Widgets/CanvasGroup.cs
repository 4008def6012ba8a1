namespace Dockside.Engine.Widgets;

/// <summary>Fades a widget subtree and switches its hit testing and interaction as a whole.</summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;

    /// <summary>Opacity multiplied into every widget below, 0…1.</summary>
    public float alpha { get => alphaValue; set => alphaValue = Mathf.Clamp01(value); }

    /// <summary>False lets the pointer pass through the whole subtree.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>False makes every control below non-interactable.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>True stops the groups above from affecting this subtree.</summary>
    public bool ignoreParentGroups { get; set; }
}

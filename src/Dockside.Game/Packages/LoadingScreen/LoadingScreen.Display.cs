/*
 * Writes the loading display for the sequence in Load, which calls Show once and then updates
 * opacity, progress and tips frame by frame. Widgets that are not set are skipped.
 */
namespace Dockside.Game.Packages.LoadingScreen;

public sealed partial class LoadingScreen
{
    void Show(LoadingSceneEntry entry)
    {
        if (titleText is not null) titleText.text = entry.TitleToShow;
        if (descriptionText is not null) descriptionText.text = entry.description;
        ShowProgress(0);
        ShowTip(entry, 0);
        // Set before the panel is activated, so a fading display does not appear at its old
        // opacity.
        SetAlpha(fadeInSeconds > 0 ? 0 : 1);
        panel?.SetActive(true);
    }

    void SetAlpha(float alpha)
    {
        if (fadeGroup is not null) fadeGroup.alpha = Mathf.Clamp01(alpha);
    }

    void ShowProgress(float progress)
    {
        ShownProgress = progress;
        if (progressBar is not null) progressBar.normalizedValue = progress;
        // Rounded down, so 0.999 still reads 99% and 100% needs full progress.
        if (progressText is not null) progressText.text = $"{(int)MathF.Floor(progress * 100)}%";
    }

    /// <summary>The tip (and background) for the time since loading began, changing every <see cref="tipSeconds"/>.</summary>
    void ShowTip(LoadingSceneEntry entry, float elapsedSeconds)
    {
        // With tipSeconds 4, 9 seconds give step 2, which wraps to the first of two tips.
        int step = tipSeconds > 0 ? (int)(elapsedSeconds / tipSeconds) : 0;
        var list = entry.tips.Count > 0 ? entry.tips : tips;
        if (tipText is not null) tipText.text = list.Count > 0 ? list[step % list.Count] : "";
        if (background is not null && entry.backgrounds.Count > 0) background.sprite = entry.backgrounds[step % entry.backgrounds.Count];
    }
}

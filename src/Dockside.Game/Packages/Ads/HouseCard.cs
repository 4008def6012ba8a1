using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Packages.Ads;

/// <summary>
/// A house advertisement on the screen (a banner strip, a full-screen card or a rewarded video). A card can be closed
/// once its countdown has run out, with its close button, Escape or the pad's B; a video counts down to its reward
/// and may be closed earlier, without it.
/// </summary>
public sealed class HouseCard : Component
{
    [MustBeSet] public Text? title;
    public Text? message;

    /// <summary>The close button, and its label that shows the countdown.</summary>
    public Button? closeButton;
    public Text? closeLabel;

    /// <summary>The part of a banner that the network places on the screen.</summary>
    public RectTransform? strip;

    /// <summary>The bar that fills while a video plays (its right edge moves across its parent).</summary>
    public RectTransform? progress;

    float shownAt;
    float closeAfter = -1f;
    float videoLength;
    bool rewarded;
    bool closed;
    int closedFrame = -1;
    Action<bool>? onClosed;

    /// <summary>
    /// Whether a full-screen card or video covers this scene, or was closed this frame: the back key that closed it
    /// must not also pause or leave the screen beneath.
    /// </summary>
    public static bool Covers(Scene? scene) =>
        scene?.FindObjectsOfType<HouseCard>().Any(c => c.onClosed is not null && (!c.closed || c.closedFrame == c.Time.FrameCount)) == true;

    public bool CanClose => Elapsed >= closeAfter && closeAfter >= 0f;

    float Elapsed => Time.UnscaledTime - shownAt;

    /// <summary>
    /// Fills the card. A negative <paramref name="closeAfterSeconds"/> is a banner (never closed by the player);
    /// <paramref name="onClosed"/> learns whether a video was watched to its end.
    /// </summary>
    public void Present(string creative, float closeAfterSeconds, float videoSeconds, Action<bool>? onClosed)
    {
        int lineEnd = creative.IndexOf('\n', StringComparison.Ordinal);
        if (title is not null) title.text = lineEnd < 0 ? creative : creative[..lineEnd];
        if (message is not null) message.text = lineEnd < 0 ? "" : creative[(lineEnd + 1)..];
        shownAt = Time.UnscaledTime;
        closeAfter = closeAfterSeconds;
        videoLength = videoSeconds;
        this.onClosed = onClosed;
        closeButton?.onClick.AddListener(Close);
        Refresh();
    }

    /// <summary>Puts a banner's strip at the top centre, the top right corner or the bottom centre.</summary>
    public void Place(AdPosition position)
    {
        if (strip is null) return;
        var (anchor, offset) = position switch
        {
            AdPosition.TopRight => (new Vector2(1f, 1f), new Vector2(-24f, -20f)),
            AdPosition.Bottom => (new Vector2(0.5f, 0f), new Vector2(0f, 4f)),
            _ => (new Vector2(0.5f, 1f), new Vector2(0f, -4f)),
        };
        strip.anchorMin = anchor;
        strip.anchorMax = anchor;
        strip.pivot = anchor;
        strip.anchoredPosition = offset;
    }

    protected override void Update()
    {
        if (closed || onClosed is null) return;
        if (videoLength > 0f && !rewarded && Elapsed >= videoLength) rewarded = true;
        Refresh();
        if (BackPressed()) Close();
    }

    protected override void OnDestroy()
    {
        // A scene that goes while the card is up still tells the network, so nothing waits on a card that is gone.
        if (!closed && onClosed is not null) Finish();
    }

    public void Close()
    {
        if (closed || onClosed is null) return;
        if (videoLength <= 0f && !CanClose) return;
        Finish();
        Host.Destroy(GameObject);
    }

    void Finish()
    {
        closed = true;
        closedFrame = Time.FrameCount;
        onClosed?.Invoke(rewarded);
    }

    bool BackPressed() =>
        Input.GetKeyDown(KeyCode.Escape) || (Input.GamepadConnected && Input.GetGamepadButtonDown(GamepadButton.East));

    void Refresh()
    {
        if (progress is not null && videoLength > 0f) progress.anchorMax = new(Mathf.Clamp01(Elapsed / videoLength), progress.anchorMax.Y);
        if (closeButton is not null) closeButton.interactable = videoLength > 0f || CanClose;
        if (closeLabel is null) return;
        if (videoLength > 0f)
            closeLabel.text = rewarded ? "Collect reward" : $"Reward in {Math.Ceiling(videoLength - Elapsed)} s · Skip";
        else
            closeLabel.text = CanClose ? "Close ✕" : $"Close in {Math.Ceiling(closeAfter - Elapsed)}";
    }
}

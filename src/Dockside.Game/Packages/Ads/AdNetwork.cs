using System.Runtime.CompilerServices;
using Dockside.Engine;

namespace Dockside.Game.Packages.Ads;

/// <summary>
/// The ad network, one for the whole run (per host). It works offline: its advertisements are house cards the game
/// draws itself, each load answers after a simulated load time and fails at a simulated rate, and it reports its
/// events on a thread of its own, as a real network does, so that its users must hand them to the main thread.
/// </summary>
public sealed class AdNetwork
{
    static readonly ConditionalWeakTable<GameHost, AdNetwork> Networks = new();

    readonly List<(AdLoad Load, Action<AdLoad> Answer)> inFlight = [];
    int polledFrame = -1;
    Random random = new(1);
    RewardBasedVideoAd? rewardedVideo;

    AdNetwork(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>The settings of the scene that last set them (load time, failure rate, the views).</summary>
    public AdNetworkSettings? Settings { get; private set; }

    public bool Initialized { get; private set; }

    public static AdNetwork For(GameHost host) => Networks.GetValue(host, h => new AdNetwork(h));

    /// <summary>Readies the network; the callback comes off the main thread, like every other report.</summary>
    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        Initialized = true;
        if (onComplete is not null) RaiseOffMainThread(() => onComplete(new InitializationStatus(true)));
    }

    /// <summary>The one rewarded-video object of the run, shared by every scene.</summary>
    public RewardBasedVideoAd RewardedVideo => rewardedVideo ??= new RewardBasedVideoAd(this);

    internal void Configure(AdNetworkSettings settings)
    {
        Settings = settings;
        random = new Random(settings.seed);
    }

    internal float Now => Host.Time.UnscaledTime;

    /// <summary>Starts a load; <paramref name="answer"/> runs on the main thread once its load time has passed.</summary>
    internal AdLoad StartLoad(Action<AdLoad> answer)
    {
        var settings = Settings;
        float seconds = settings?.loadSeconds ?? 1f;
        bool fails = random.NextDouble() < (settings?.failureRate ?? 0f);
        var creatives = settings?.creatives ?? [];
        string creative = creatives.Count == 0 ? "" : creatives[random.Next(creatives.Count)];
        var load = new AdLoad(Now + MathF.Max(0f, seconds), fails, creative);
        inFlight.Add((load, answer));
        return load;
    }

    /// <summary>Answers the loads whose time has come. Called by every ad object each frame; runs once a frame.</summary>
    public void Poll()
    {
        if (polledFrame == Host.Time.FrameCount) return;
        polledFrame = Host.Time.FrameCount;
        for (int i = 0; i < inFlight.Count; i++)
        {
            var (load, answer) = inFlight[i];
            if (load.ReadyAt > Now) continue;
            inFlight.RemoveAt(i--);
            load.Answered = true;
            answer(load);
        }
    }

    /// <summary>
    /// Raises an event on a worker thread and waits for it to return, so that runs stay repeatable: the handlers
    /// see another thread, and what they hand to the main thread runs at the start of the next frame's updates.
    /// </summary>
    internal static void RaiseOffMainThread(Action raise)
    {
        var worker = new Thread(() =>
        {
            try
            {
                raise();
            }
            catch (Exception e)
            {
                Log.Error($"ad network: an event handler threw {e.GetType().Name}: {e.Message}");
            }
        })
        { IsBackground = true, Name = "ad network" };
        worker.Start();
        worker.Join();
    }

    /// <summary>Copies a view template into the running scene, under a fixed name a script can find.</summary>
    internal GameObject? ShowView(GameObject? template, string name)
    {
        if (template is null || Host.ActiveScene is null) return null;
        var view = Host.Instantiate(template, Host.ActiveScene);
        view.Name = name;
        return view;
    }
}

namespace Dockside.Game.Packages.Ads;

/// <summary>One load in flight or done: when it answers and whether it fails (drawn when it was asked for).</summary>
sealed class AdLoad(float readyAt, bool fails, string creative)
{
    public float ReadyAt { get; } = readyAt;
    public bool Fails { get; } = fails;
    public string Creative { get; } = creative;
    public bool Answered { get; set; }
    public bool Loaded => Answered && !Fails;
}

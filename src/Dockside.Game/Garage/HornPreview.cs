using Dockside.Engine;
using Dockside.Engine.Audio;

namespace Dockside.Game.Garage;

/// <summary>Sounds a horn part when its button is pressed in the garage, so the player hears it before fitting it.</summary>
public sealed class HornPreview : Component
{
    /// <summary>Horn clips by horn part id, as the mission horn plays them.</summary>
    public List<AudioClip?> horn = [];

    /// <summary>Plays horn <paramref name="id"/> from its start; an id without a clip stays silent.</summary>
    public void Play(int id)
    {
        if (GetComponent<AudioSource>() is not { } source || id < 0 || id >= horn.Count || horn[id] is not { } clip) return;
        source.Stop();
        source.clip = clip;
        source.Play();
    }
}

using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle;

/// <summary>
/// The horn of the driven vehicle, on the mission's control object: plays the clip of the fitted horn part while
/// pressed and the air-brake hiss when released, through the sound source of the object named "HornSource".
/// </summary>
public sealed class VehicleHorn : Component
{
    public const string HornSourceName = "HornSource";

    AudioSource? hornSource;

    /// <summary>Horn clips by horn part id.</summary>
    public List<AudioClip?> horn = [];

    public AudioClip? airBrake;

    internal AudioSource? HornSource => hornSource;

    protected override void Start() => StartSequence(FindSource());

    IEnumerator FindSource()
    {
        yield return WaitForEndOfFrame.Instance;
        hornSource = Find(HornSourceName)?.GetComponent<AudioSource>();
    }

    /// <summary>Sounds the fitted horn unless a sound (horn or hiss) is still playing.</summary>
    public void HornOn()
    {
        if (hornSource is null || hornSource.IsDestroyed || hornSource.isPlaying) return;
        int truck = Prefs.GetInt(PrefKeys.TruckID, 0);
        int index = Prefs.GetInt(PrefKeys.PartFitted(truck, "Horn"), 0);
        if (index < 0 || index >= horn.Count || horn[index] is not { } clip) return;
        hornSource.clip = clip;
        hornSource.Play();
    }

    /// <summary>Lets the air out: the hiss replaces a sounding horn at once.</summary>
    public void HornOff()
    {
        if (hornSource is null || hornSource.IsDestroyed) return;
        hornSource.clip = airBrake;
        hornSource.Play();
    }
}

using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Physics;

namespace Dockside.Game.Vehicle;

/// <summary>
/// The vehicle's sounds: the looping engine whose pitch follows the revs, a flat gear-shift source, a crash on hard
/// impacts, and the backing-up beeper that the controller switches. Silent in the garage.
/// </summary>
public sealed class VehicleAudio2017 : Component, ICollisionHandler
{
    public AudioClip? EngineSound;
    public AudioSource? gearSource;
    public AudioClip? gearShiftClip;
    public float gearVolume = 1f;
    public float pitchMultiplier = 1f;
    /// <summary>Engine pitch at revs 0.</summary>
    public float PitchMin = 0.4343f;
    /// <summary>Engine pitch at revs 1.</summary>
    public float PitchMax = 1.7f;
    public AudioSource? audioSource;
    public AudioSource? vehicleBackingUp;
    VehicleController2017? m_TruckController;
    /// <summary>Relative impact speed (m/s) above which the crash sounds.</summary>
    public float crashVelocity = 10f;
    public string garageSceneName = "Garage";
    public AudioSource? crashSound;

    protected override void Start()
    {
        m_TruckController = GetComponent<VehicleController2017>();
        gearSource = AddComponent<AudioSource>();
        gearSource.playOnAwake = false;
        gearSource.loop = false;
        gearSource.spatialBlend = 0f;
        gearSource.volume = gearVolume;
        gearSource.outputGroup = AudioGroup.Engine;

        audioSource = GetComponent<AudioSource>();
        if (audioSource is null) return;
        audioSource.clip = EngineSound;
        audioSource.outputGroup = AudioGroup.Engine;
        audioSource.loop = true;
        audioSource.Play();

        string scene = Scenes.ActiveName;
        if (scene.Contains("Garage", StringComparison.Ordinal) || scene == garageSceneName)
        {
            audioSource.Stop();
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (audioSource is null || m_TruckController is null) return;
        audioSource.pitch = EnginePitch.FromRevs(m_TruckController.Revs, PitchMin, PitchMax, pitchMultiplier);
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision) => Impact(collision.RelativeVelocity.Length());

    /// <summary>A hit at this relative speed (m/s): only a hard one sounds, and never over itself.</summary>
    internal void Impact(float relativeSpeed)
    {
        if (crashSound is null || relativeSpeed <= crashVelocity || crashSound.isPlaying) return;
        crashSound.Play();
    }

    /// <summary>Plays the gear-shift clip (for scene wiring).</summary>
    public void ChangeGear()
    {
        if (gearSource is null) return;
        gearSource.clip = gearShiftClip;
        gearSource.Play();
    }
}

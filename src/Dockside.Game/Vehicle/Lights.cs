/*
 * Polls the keyboard each frame and switches two separate sets of lamps with their flare objects.
 * Head lamps flip on a key release and remember their state in currentState, while stop lamps keep
 * no state and simply follow their key.
 */
using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Input;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle;

/// <summary>Keyboard lamps: L toggles the head lamps, S held lights the stop lamps, K sounds the signal.</summary>
public sealed class Lights : Component
{
    public enum States
    {
        On = 0,
        Off = 1,
    }

    /// <summary>Head-lamp flare objects, shown and hidden with the lamps.</summary>
    public List<GameObject?> flares = [];
    public List<Light?> lights = [];
    public List<GameObject?> stopFlares = [];
    public List<Light?> stopLights = [];
    public AudioSource? Signal;
    /// <summary>
    /// Start does not apply this value, so it has to match how the head lamps are set up: from On,
    /// the first L release turns them off.
    /// </summary>
    public States currentState = States.On;

    protected override void Start()
    {
        SetLights(stopLights, false);
        SetFlares(stopFlares, false);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.L))
        {
            bool on = currentState == States.Off;
            SetFlares(flares, on);
            SetLights(lights, on);
            currentState = on ? States.On : States.Off;
        }
        if (Input.GetKey(KeyCode.S))
        {
            SetLights(stopLights, true);
            SetFlares(stopFlares, true);
        }
        if (Input.GetKeyUp(KeyCode.S))
        {
            SetLights(stopLights, false);
            SetFlares(stopFlares, false);
        }
        // The isPlaying check keeps a held key from restarting the sound every frame; it plays
        // again only once it has ended.
        if (Input.GetKey(KeyCode.K) && Signal is { isPlaying: false }) Signal.Play();
    }

    static void SetLights(List<Light?> list, bool on)
    {
        foreach (var l in list)
            if (l is not null) l.Enabled = on;
    }

    static void SetFlares(List<GameObject?> list, bool on)
    {
        foreach (var f in list) f?.SetActive(on);
    }
}

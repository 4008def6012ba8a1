using Dockside.Engine;
using Dockside.Engine.Audio;

namespace Dockside.Game.Missions;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>The radio: each press plays one of its clips, drawn with equal chance; a clip still playing is cut off.</summary>
public sealed class telsiz : Component
{
    public AudioClip?[] shoot = [];

    AudioSource? audioSource;
    AudioClip? shootClip;

    /// <summary>The draw; tests seed it.</summary>
    internal Random Chance { get; set; } = new();

    /// <summary>The clip chosen last.</summary>
    public AudioClip? LastClip => shootClip;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    public void bas()
    {
        if (shoot.Length == 0) return;
        shootClip = shoot[Chance.Next(shoot.Length)];
        if (!SceneObject.Alive(audioSource)) return;
        audioSource!.clip = shootClip;
        audioSource.Play();
    }
}

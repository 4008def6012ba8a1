namespace Dockside.Engine.Audio;

/// <summary>The master volume and one volume per group, each 0…1; the mixer reads them every block.</summary>
public sealed class MixerVolumes
{
    readonly float[] groups = [1f, 1f, 1f, 1f];

    public float Master
    {
        get;
        set => field = Clamp(value);
    } = 1f;

    public float this[AudioGroup group]
    {
        get => (uint)group < groups.Length ? groups[(int)group] : 1f;
        set
        {
            if ((uint)group < groups.Length) groups[(int)group] = Clamp(value);
        }
    }

    static float Clamp(float v) => float.IsFinite(v) ? Mathf.Clamp01(v) : 1f;
}

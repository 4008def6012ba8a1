using System.Numerics;

namespace Dockside.Engine.Audio;

/// <summary>
/// Mixes the sources of a scene into interleaved stereo float frames at the mixer rate, advancing every voice by the
/// frames it rendered: the same work with a sound card, without one, and when recording.
/// </summary>
internal sealed class AudioMixer(int sampleRate)
{
    public int SampleRate { get; } = sampleRate;

    /// <summary>Adds <paramref name="frames"/> frames of the scene's sound into <paramref name="stereo"/> (length frames × 2).</summary>
    public void Mix(AudioSourceSet? set, Span<float> stereo, int frames, MixerVolumes? volumes = null)
    {
        if (set is null || frames <= 0) return;
        var listener = set.Listener;
        var ears = listener?.Transform.Position ?? Vector3.Zero;
        var earsRight = listener?.Transform.Right ?? Vector3.UnitX;
        float master = (listener?.volume ?? 1f) * (volumes?.Master ?? 1f);
        bool listenerPaused = listener?.pause ?? false;

        var sources = set.Sources;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (source.Paused || (listenerPaused && !source.ignoreListenerPause)) continue;
            var main = source.MainVoice;
            if (main is null && source.OneShots.Count == 0) continue;

            var (left, right) = SpatialGain.For(source, ears, earsRight);
            float group = master * (volumes?[source.outputGroup] ?? 1f);
            left *= group;
            right *= group;
            double step = source.pitch;
            if (main is not null)
            {
                Render(main, source.loop, step, left, right, stereo, frames);
                if (main.Finished) source.MainFinished();
            }
            if (source.OneShots.Count == 0) continue;
            foreach (var shot in source.OneShots)
                Render(shot, false, step, left * shot.VolumeScale, right * shot.VolumeScale, stereo, frames);
            source.OneShotsFinished();
        }
    }

    /// <summary>Resamples one voice (linear interpolation) into the mix, ramping its levels across the block.</summary>
    void Render(Voice voice, bool loop, double pitch, float left, float right, Span<float> stereo, int frames)
    {
        var clip = voice.Clip;
        var data = clip.Samples;
        int channels = clip.Channels;
        int length = clip.FrameCount;
        double step = pitch * clip.Frequency / SampleRate;
        double pos = voice.Position;

        // A new voice starts at its level; a changed level slides over the block.
        float fromLeft = float.IsNaN(voice.LastLeft) ? left : voice.LastLeft;
        float fromRight = float.IsNaN(voice.LastRight) ? right : voice.LastRight;
        voice.LastLeft = left;
        voice.LastRight = right;
        bool silent = fromLeft == 0f && fromRight == 0f && left == 0f && right == 0f;

        if (silent)
        {
            // Nothing to hear, but time still passes for the voice.
            pos += step * frames;
        }
        else
        {
            float dLeft = (left - fromLeft) / frames;
            float dRight = (right - fromRight) / frames;
            for (int i = 0; i < frames; i++)
            {
                if (pos >= length)
                {
                    if (!loop) break;
                    pos %= length;
                }
                int at = (int)pos;
                float frac = (float)(pos - at);
                int next = at + 1 < length ? at + 1 : loop ? 0 : at;
                float gl = fromLeft + (dLeft * i);
                float gr = fromRight + (dRight * i);
                if (channels == 1)
                {
                    float a = data[at];
                    float v = a + ((data[next] - a) * frac);
                    stereo[2 * i] += v * gl;
                    stereo[(2 * i) + 1] += v * gr;
                }
                else
                {
                    float l = data[2 * at];
                    float r = data[(2 * at) + 1];
                    stereo[2 * i] += (l + ((data[2 * next] - l) * frac)) * gl;
                    stereo[(2 * i) + 1] += (r + ((data[(2 * next) + 1] - r) * frac)) * gr;
                }
                pos += step;
            }
        }

        if (pos >= length)
        {
            if (loop) pos %= length;
            else voice.Finished = true;
        }
        voice.Position = pos;
    }
}

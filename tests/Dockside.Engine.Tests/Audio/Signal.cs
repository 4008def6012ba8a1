namespace Dockside.Engine.Tests.Audio;

/// <summary>Measurements on captured sound.</summary>
internal static class Signal
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * (double)v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Frequency of a clean tone from its upward zero crossings, in Hz.</summary>
    public static float ZeroCrossingHz(ReadOnlySpan<float> s, int sampleRate)
    {
        int first = -1, last = -1, crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] >= 0f || s[i] < 0f) continue;
            if (first < 0) first = i;
            else crossings++;
            last = i;
        }
        return crossings == 0 ? 0f : crossings * sampleRate / (float)(last - first);
    }

    /// <summary>Level of one frequency in the signal (a single DFT bin, Goertzel style), normalised by length.</summary>
    public static float Magnitude(ReadOnlySpan<float> s, float hz, int sampleRate)
    {
        double w = 2 * Math.PI * hz / sampleRate, re = 0, im = 0;
        for (int i = 0; i < s.Length; i++)
        {
            re += s[i] * Math.Cos(w * i);
            im -= s[i] * Math.Sin(w * i);
        }
        return (float)(2 * Math.Sqrt((re * re) + (im * im)) / s.Length);
    }
}

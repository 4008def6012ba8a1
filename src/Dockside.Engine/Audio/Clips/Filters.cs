namespace Dockside.Engine.Audio;

/// <summary>One-pole filters over a mono layer; the circular form makes a looping layer join up without a click.</summary>
internal static class Filters
{
    public static float[] LowPass(float[] layer, float cutoffHz, bool circular = false, int passes = 1)
    {
        float a = Coefficient(cutoffHz);
        for (int p = 0; p < passes; p++)
        {
            float y = 0f;
            // A loop runs once to settle the state, so its end flows into its start.
            if (circular) foreach (float x in layer) y += a * (x - y);
            for (int i = 0; i < layer.Length; i++)
            {
                y += a * (layer[i] - y);
                layer[i] = y;
            }
        }
        return layer;
    }

    public static float[] HighPass(float[] layer, float cutoffHz, bool circular = false)
    {
        var low = LowPass((float[])layer.Clone(), cutoffHz, circular);
        for (int i = 0; i < layer.Length; i++) layer[i] -= low[i];
        return layer;
    }

    public static float[] BandPass(float[] layer, float lowHz, float highHz, bool circular = false) =>
        LowPass(HighPass(layer, lowHz, circular), highHz, circular, passes: 2);

    /// <summary>Smoothing factor of a one-pole low-pass at the synthesis rate.</summary>
    static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SynthBuffer.Rate);
}

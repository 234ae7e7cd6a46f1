namespace AssetGen.Audio.Synth;

// A mono signal in floating point (full scale is ±1) at a fixed sample rate.
public sealed class SampleBuffer
{
    public SampleBuffer(int rate, int length)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate));
        Rate = rate;
        Samples = new float[length];
    }

    public SampleBuffer(int rate, double seconds) : this(rate, (int)Math.Round(seconds * rate)) { }

    public int Rate { get; }
    public float[] Samples { get; }
    public int Length => Samples.Length;
    public double Seconds => (double)Length / Rate;

    public int IndexOf(double seconds) => (int)Math.Round(seconds * Rate);

    // Mixes another signal in, starting at a time; what falls past the end is dropped.
    public void Mix(SampleBuffer source, double atSeconds, double gain = 1)
    {
        var start = IndexOf(atSeconds);
        for (var i = 0; i < source.Length; i++)
        {
            var j = start + i;
            if (j >= 0 && j < Length) Samples[j] += (float)(source.Samples[i] * gain);
        }
    }

    // Mixes another signal in as if this buffer repeated for ever: tails that run past
    // the end come back in at the start, which is what makes a loop seamless.
    public void MixWrapped(SampleBuffer source, int atSample, double gain = 1)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = ((atSample + i) % Length + Length) % Length;
            Samples[j] += (float)(source.Samples[i] * gain);
        }
    }

    public void Scale(double gain)
    {
        for (var i = 0; i < Length; i++) Samples[i] = (float)(Samples[i] * gain);
    }

    public double Peak()
    {
        double peak = 0;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    // Scales the whole signal so its loudest sample sits at the given level below full scale.
    public void NormalizeTo(double peakDbfs)
    {
        var peak = Peak();
        if (peak > 0) Scale(Math.Pow(10, peakDbfs / 20) / peak);
    }

    // Short raised-cosine fades at both ends so a one-shot can never click.
    public void FadeEnds(double inSeconds, double outSeconds)
    {
        var fadeIn = Math.Min(Length, IndexOf(inSeconds));
        for (var i = 0; i < fadeIn; i++) Samples[i] *= (float)Ramp((double)i / fadeIn);
        var fadeOut = Math.Min(Length, IndexOf(outSeconds));
        for (var i = 0; i < fadeOut; i++) Samples[Length - 1 - i] *= (float)Ramp((double)i / fadeOut);
    }

    static double Ramp(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);
}

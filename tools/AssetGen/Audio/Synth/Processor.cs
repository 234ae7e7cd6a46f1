namespace AssetGen.Audio.Synth;

// A stateful sample-by-sample effect (filter, reverb).
public interface IProcessor
{
    float Process(float x);
}

public static class Processing
{
    public static SampleBuffer Apply(this SampleBuffer input, IProcessor processor)
    {
        var output = new SampleBuffer(input.Rate, input.Length);
        for (var i = 0; i < input.Length; i++) output.Samples[i] = processor.Process(input.Samples[i]);
        return output;
    }

    // Runs a loop through an effect as if it had been playing for ever: the loop is fed in a
    // few times first so filter and reverb state at the end matches the start.
    public static SampleBuffer ApplyLooped(this SampleBuffer loop, IProcessor processor, int warmUpPasses = 2)
    {
        for (var pass = 0; pass < warmUpPasses; pass++)
            foreach (var s in loop.Samples) processor.Process(s);
        return loop.Apply(processor);
    }
}

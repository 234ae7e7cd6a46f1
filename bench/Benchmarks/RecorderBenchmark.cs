using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbo.Engine;
using Orbo.Engine.Replay;

namespace Orbo.Benchmarks;

/// <summary>What taking a session down costs a frame: the recorder alone (a quiet headless frame, and a window's
/// frame with the pointer moving and real time steps), blocks packed and written to a file in memory every 600
/// frames; and a whole headless frame with and without it.</summary>
[MemoryDiagnoser]
public class RecorderBenchmark
{
    readonly FrameRecorder _recorder;
    readonly MemoryStream _file = new();
    readonly ChunkWriter _writer;
    GameHost _host = null!;
    GameHost _recorded = null!;
    int _frame;

    public RecorderBenchmark()
    {
        _writer = new ChunkWriter(_file);
        _recorder = new FrameRecorder(Emit);
    }

    void Emit(byte[] block)
    {
        // The file in memory starts again when it grows large: the cost measured is the writing, not the growth.
        if (_file.Length > 16 << 20) _file.SetLength(0);
        _writer.Write(RecordingFormat.Frames, block);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = Busy();
        _recorded = Busy();
        _recorded.Recorder = new FrameRecorder(Emit);
        for (var i = 0; i < 2000; i++) { QuietFrame(); WindowFrame(); }
    }

    static GameHost Busy()
    {
        var host = new GameHost(new HeadlessBackend(), new HostOptions { LogToConsole = false, RandomSeed = 7 });
        var root = host.Add(new Node("scene"));
        BusyScene.AddEggs(root);
        host.Step(120);
        return host;
    }

    [Benchmark]
    public void QuietFrame()
    {
        _recorder.Begin(1.0 / 60, true);
        _recorder.End();
    }

    [Benchmark]
    public void WindowFrame()
    {
        _frame++;
        _recorder.Begin(1.0 / 60 + (_frame % 7) * 1e-5, true);
        _recorder.Current.Input = new RawInput { Pointer = new Vector2(_frame % 640, 480), PointerInside = true, PointerHeld = _frame % 30 < 3 };
        _recorder.End();
    }

    [Benchmark(Baseline = true)]
    public void HostFrame() => _host.RunFrame(1.0 / 60);

    [Benchmark]
    public void HostFrameRecorded() => _recorded.RunFrame(1.0 / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _recorded.Dispose();
    }
}

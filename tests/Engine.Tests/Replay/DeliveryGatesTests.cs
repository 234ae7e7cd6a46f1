/*
 * Checks that work finishing on other threads takes effect in a replay in the same frame as in the
 * recorded session. Record runs a live host with a FrameRecorder and packs its blocks into
 * recording bytes; Replay feeds them to a second host. Each test notes the frame numbers in which
 * its work ran, once in the session and once in the replay, where the work is ready either before
 * the first frame or some time after the start. Both must give the same number.
 */
using System.Collections;
using Orbo.Engine.Replay;

namespace Orbo.Engine.Tests.Replay;

/// <summary>Work from other threads reaches a replay in the frames the session took it in, early or late.</summary>
public class DeliveryGatesTests
{
    static GameHost Host() => new(new HeadlessBackend(), new HostOptions { LogToConsole = false, ThrowOnError = true });

    /// <summary>
    /// Yielding the task suspends the routine until the task is done; the line after it then notes
    /// the frame in which the routine resumed.
    /// </summary>
    static IEnumerator WaitFor(Task task, List<long> resumed, GameHost host)
    {
        yield return task;
        resumed.Add(host.Clock.FrameCount);
    }

    /// <summary>Records <paramref name="frames"/> frames, <paramref name="during"/> running before each (frame number given).</summary>
    static byte[] Record(int frames, Action<GameHost, long> during)
    {
        using var host = Host();
        var blocks = new List<byte[]>();
        host.Recorder = new FrameRecorder(blocks.Add);
        // Counting starts at 1 so that frame equals Clock.FrameCount during the RunFrame that
        // follows the callback.
        for (var frame = 1; frame <= frames; frame++)
        {
            during(host, frame);
            host.RunFrame(1.0 / 60);
        }
        // Finish must come before the loop over blocks, which writes out only what the recorder
        // has handed over by then.
        host.Recorder.Finish();
        var file = new MemoryStream();
        using (var writer = new ChunkWriter(file))
        {
            writer.Write(RecordingFormat.Header, "{}"u8);
            foreach (var block in blocks) writer.Write(RecordingFormat.Frames, block);
        }
        return file.ToArray();
    }

    static void Replay(byte[] recording, GameHost host)
    {
        host.Replay = RecordingFile.Read(recording, "test").Frames;
        host.Run();
    }

    [Theory]
    [InlineData("early")]
    [InlineData("late")]
    public void A_wait_on_a_task_ends_in_the_frame_it_ended_in_the_session(string when)
    {
        var session = new TaskCompletionSource();
        var sessionResumed = new List<long>();
        var recording = Record(12, (host, frame) =>
        {
            if (frame == 1) host.Routines.Start(WaitFor(session.Task, sessionResumed, host));
            if (frame == 7) session.SetResult();
        });
        Assert.Equal([7L], sessionResumed);

        using var replay = Host();
        var task = new TaskCompletionSource();
        var resumed = new List<long>();
        replay.Routines.Start(WaitFor(task.Task, resumed, replay));
        // Early completes the task before frame 1, so the replay has to hold it back until frame
        // 7. Late completes it about 100 ms after this line, so a replay that reaches frame 7
        // sooner has to wait there.
        if (when == "early") task.SetResult();
        else _ = Task.Delay(100).ContinueWith(_ => task.SetResult());
        Replay(recording, replay);
        Assert.Equal([7L], resumed);
        Assert.Null(replay.Gates.LeftSession);
    }

    [Theory]
    [InlineData("early")]
    [InlineData("late")]
    public void Continuations_posted_from_other_threads_run_in_the_session_s_frames(string when)
    {
        var ran = new List<long>();
        var recording = Record(10, (host, frame) =>
        {
            // Wait ensures the callback is posted before RunFrame for frame 5 begins; without it
            // the frame it lands in would depend on thread timing.
            if (frame == 5) Task.Run(() => host.MainThread.Post(_ => ran.Add(host.Clock.FrameCount), null)).Wait();
        });
        Assert.Equal([5L], ran);

        using var replay = Host();
        var replayed = new List<long>();
        // Reads the replay's clock when the callback runs, not when it is posted, so the list
        // holds the frame of delivery.
        void Post() => replay.MainThread.Post(_ => replayed.Add(replay.Clock.FrameCount), null);
        if (when == "early") Task.Run(Post).Wait();
        else _ = Task.Delay(100).ContinueWith(_ => Post());
        Replay(recording, replay);
        Assert.Equal([5L], replayed);
    }
}

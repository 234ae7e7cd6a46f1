/*
 * Builds replay recordings as byte arrays and finds where the chunks in them begin. Make pushes
 * its frames through a real FrameRecorder, whose blocks go to a ChunkWriter over a memory stream,
 * so the bytes come from the engine's own writing code. Chunks walks such an array by its stored
 * lengths, without looking into payloads or verifying checks.
 */
using Orbo.Engine.Replay;

namespace Orbo.Engine.Tests.Replay;

/// <summary>Recordings made in memory: a header, a profile file, the frames given in blocks, and an end.</summary>
internal static class Recordings
{
    public static byte[] Make(IEnumerable<FrameRecord> frames, bool finished = true, Action<ChunkWriter>? more = null, int blockFrames = FrameRecorder.BlockFrames)
    {
        var file = new MemoryStream();
        using var writer = new ChunkWriter(file);
        writer.Write(RecordingFormat.Header, "{\"seed\":7}"u8);
        writer.Write(RecordingFormat.ProfileFile, ProfileFileChunk.Pack("preferences.json", "{\"coins\":10}"u8));
        var recorder = new FrameRecorder(block => writer.Write(RecordingFormat.Frames, block));
        var n = 0;
        foreach (var f in frames)
        {
            recorder.Begin(f.Seconds, f.Focused);
            var current = recorder.Current;
            current.Input = f.Input;
            (current.Dispatched, current.Posted, current.PostedBefore) = (f.Dispatched, f.Posted, f.PostedBefore);
            current.Gates.AddRange(f.Gates);
            foreach (var e in f.Events) recorder.Event(e);
            recorder.End();
            // Cuts blocks shorter than the recorder's own size: 5 frames with blockFrames 2 flush
            // after frames 2 and 4, and the fifth is left to Finish. Zero would throw on the first
            // frame.
            if (++n % blockFrames == 0) recorder.Flush();
        }
        recorder.Finish();
        // Extra chunks land after the frames and ahead of the end chunk, if one is written.
        more?.Invoke(writer);
        if (finished) writer.Write(RecordingFormat.End, "{\"frames\":0}"u8);
        return file.ToArray();
    }

    /// <summary>Frames of a quiet headless run: a 1/60 s step, nothing pressed.</summary>
    public static IEnumerable<FrameRecord> Quiet(int count) => Enumerable.Range(0, count).Select(_ => new FrameRecord { Seconds = 1.0 / 60 });

    /// <summary>The chunks' starts and lengths (payload and check included) in <paramref name="file"/>.</summary>
    public static List<(long Offset, int Length, byte Kind)> Chunks(byte[] file)
    {
        var list = new List<(long, int, byte)>();
        long at = RecordingFormat.PreambleLength;
        while (at < file.Length)
        {
            var length = BitConverter.ToInt32(file, (int)at + 1);
            // The stored length counts the payload alone, so head and check are added to reach the
            // next chunk.
            var whole = RecordingFormat.ChunkHeadLength + length + RecordingFormat.CheckLength;
            list.Add((at, whole, file[at]));
            at += whole;
        }
        return list;
    }
}

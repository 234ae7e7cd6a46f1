/*
 * Checks that recordings read back exactly as written, stay small, and are refused with a precise
 * message when damaged. Generated frames go through Recordings.Make and RecordingFile.Read, and
 * are compared as text made by Describe. The damage tests start from a whole recording, change its
 * bytes at offsets taken from its chunk list or add a bad chunk while writing, and match the start
 * of the RecordingProblem message.
 */
using System.Numerics;
using CsCheck;
using Orbo.Engine.Replay;

namespace Orbo.Engine.Tests.Replay;

public class RecordingFileTests
{
    /// <summary>
    /// The null entry stands for a frame without text. The others need one to four UTF-8 bytes a
    /// character, and the emoji is a surrogate pair in a C# string.
    /// </summary>
    static readonly string[] Texts = [null!, "a", "สวัสดีครับ", "Tiếng Việt có dấu", "🙂 x"];

    /// <summary>
    /// The constants mixed in by OneOf make defaults such as no keys or no wheel come up often; a
    /// random 64-bit value would almost never be zero. Repeated and changed fields therefore both
    /// occur within a sequence.
    /// </summary>
    static readonly Gen<FrameRecord> Frame =
        from seconds in Gen.OneOf(Gen.Const(1.0 / 60), Gen.Double[0, 0.5], Gen.Const(0.0))
        from focused in Gen.Bool
        from x in Gen.Float[-10, 700]
        from y in Gen.Float[-10, 1000]
        from state in Gen.Int[0, 15]
        from down in Gen.OneOf(Gen.Const(0UL), Gen.ULong)
        from held in Gen.OneOf(Gen.Const(0UL), Gen.ULong)
        from text in Gen.Int[0, Texts.Length - 1]
        from buttons in Gen.OneOf(Gen.Const(0u), Gen.UInt[0, 0x3FFF])
        from stick in Gen.Float[-1, 1]
        from counts in Gen.Int[0, 3].Array[3]
        from gates in Gen.Int[0, 5000].List[0, 3]
        from events in Gen.Int[0, 3].List[0, 2]
        from wheel in Gen.OneOf(Gen.Const(0f), Gen.Float[-5, 5])
        select Make(seconds, focused, new Vector2(x, y), state, down, held, Texts[text], buttons, stick, counts, gates, events, wheel);

    /// <summary>
    /// state packs four flags, one per bit: 5 is 1 + 4, so PointerHeld and InBackground are set
    /// while PointerInside and Back are not. The stick's y is the negated x, so swapped axes would
    /// show.
    /// </summary>
    static FrameRecord Make(double seconds, bool focused, Vector2 pointer, int state, ulong down, ulong held, string? text,
        uint buttons, float stick, int[] counts, List<int> gates, List<int> events, float wheel)
    {
        var f = new FrameRecord
        {
            Seconds = seconds, Focused = focused,
            Input = new RawInput
            {
                Pointer = pointer, PointerHeld = (state & 1) != 0, PointerInside = (state & 2) != 0, InBackground = (state & 4) != 0,
                Back = (state & 8) != 0, KeysDown = KeySet.FromBits(down), KeysHeld = KeySet.FromBits(held), Text = text,
                Gamepad = GamepadState.FromBits(buttons, new Vector2(stick, -stick)), Wheel = wheel,
            },
            Dispatched = counts[0], Posted = counts[1], PostedBefore = counts[2],
        };
        f.Gates.AddRange(gates);
        // Each number from 0 to 3 picks one kind of event. The clock's ticks include the number of
        // gates, so they differ a little between frames.
        foreach (var e in events)
            f.Events.Add(e switch
            {
                0 => new FrameEvent(FrameEventKind.Quit),
                1 => new FrameEvent(FrameEventKind.ScriptQuit, Text: e == 1 ? null : "x"),
                2 => new FrameEvent(FrameEventKind.Clock, Ticks: 638_000_000_000_000_000 + gates.Count),
                _ => new FrameEvent(FrameEventKind.Setting, Name: "PEBBLEQUEST_LEVEL", Text: "ห้า"),
            });
        return f;
    }

    /// <summary>
    /// Frames are compared as text because their Gates and Events are lists, which compare by
    /// reference. Seconds is printed as its raw bits, so a difference in the last bit is not lost
    /// to formatting. A new field in FrameRecord must be added here, or the round trip will not
    /// check it.
    /// </summary>
    static string Describe(FrameRecord f) =>
        $"{BitConverter.DoubleToInt64Bits(f.Seconds)} {f.Focused} {f.Input.Pointer} {f.Input.PointerHeld}{f.Input.PointerInside}{f.Input.InBackground}{f.Input.Back} " +
        $"{f.Input.KeysDown.Bits} {f.Input.KeysHeld.Bits} [{f.Input.Text}] {f.Input.Gamepad.Buttons} {f.Input.Gamepad.LeftStick} {f.Input.Wheel} " +
        $"{f.Dispatched}/{f.Posted}/{f.PostedBefore} [{string.Join(',', f.Gates)}] [{string.Join(',', f.Events)}]";

    // Every field comes back as it went in, across blocks (each block starts from the defaults again), with time
    // steps of any bits (not whole microseconds) and texts in every script. On one thread: the thread pool stays free
    // for the timing tests beside it.
    [Fact]
    public void Frames_read_back_exactly_as_they_were_written()
    {
        // Short blocks make most sequences cross several boundaries: 40 frames in blocks of 7 take
        // six blocks, the last holding 5.
        Gen.Select(Frame.List[1, 40], Gen.Int[1, 7]).Sample((frames, blockFrames) =>
        {
            var file = RecordingFile.Read(Recordings.Make(frames, blockFrames: blockFrames), "test");
            var feed = file.Frames;
            Assert.Equal(frames.Count, feed.FrameCount);
            foreach (var expected in frames)
            {
                Assert.True(feed.MoveNext());
                Assert.Equal(Describe(expected), Describe(feed.Current));
            }
            // The feed must also stop after the last frame, not merely hold the right ones.
            Assert.False(feed.MoveNext());
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void A_quiet_hour_headless_takes_a_few_kilobytes()
    {
        // 216,000 frames are 60 × 60 × 60, an hour at 60 a second. The limit of 32,000 bytes
        // allows about 0.15 byte a frame, so it holds only while unchanged frames cost next to
        // nothing.
        var file = Recordings.Make(Recordings.Quiet(216_000));
        Assert.True(file.Length < 32_000, $"{file.Length} bytes");
        Assert.Equal(216_000, RecordingFile.Read(file, "test").Frames.FrameCount);
    }

    [Fact]
    public void The_header_the_profile_and_the_end_are_kept()
    {
        var file = RecordingFile.Read(Recordings.Make(Recordings.Quiet(3)), "test");
        Assert.Equal("{\"seed\":7}", System.Text.Encoding.UTF8.GetString(file.Header.Span));
        // The header and the profile file come from Recordings.Make, so the literals here must
        // match what it writes.
        var (name, bytes) = Assert.Single(file.ProfileFiles);
        Assert.Equal(("preferences.json", "{\"coins\":10}"), (name, System.Text.Encoding.UTF8.GetString(bytes.Span)));
        Assert.NotNull(file.End);
    }

    // Killed between two chunks: every frame written so far is there, and only the end is missing.
    [Fact]
    public void A_session_that_never_ended_reads_up_to_its_last_frame()
    {
        var file = RecordingFile.Read(Recordings.Make(Recordings.Quiet(1500), finished: false), "test");
        Assert.Null(file.End);
        Assert.Equal(1500, file.Frames.FrameCount);
    }

    /// <summary>
    /// Each message is only the beginning of the full text, so several stop at "byte", before an
    /// offset that depends on chunk sizes. Chunks are numbered from 1 in messages, but from 0 in
    /// the chunks array: chunk 4 is chunks[3].
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut", "r.pqreplay is cut short: it ends inside chunk 4 (which starts at byte" },
        { "byte changed", "r.pqreplay is damaged: chunk 4 (frames, at byte" },
        { "chunk removed", "r.pqreplay was altered: chunk 3 (frames, at byte" },
        { "chunks swapped", "r.pqreplay was altered: chunk 3 (frames, at byte" },
        { "not a recording", "r.pqreplay is not a Pebblequest recording (it does not start with PQREPLAY)" },
        { "format 2", "r.pqreplay is in recording format 2; this build reads format 1" },
        { "no header", "r.pqreplay has no header" },
        { "length past the end", "r.pqreplay is cut short: it ends inside chunk 3" },
        { "huge length", "r.pqreplay is damaged: chunk 2 (at byte" },
        { "unknown kind", "r.pqreplay holds chunk 6 of kind 'Z', which this build does not know" },
        { "frames inflate past the cap", "r.pqreplay is damaged: chunk 6 (frames, at byte" },
        { "frames renumbered", "r.pqreplay was altered: chunk 6 holds frames from 0, where frame 1800 was due" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_recording_is_refused_naming_what_is_wrong_and_where(string damage, string message)
    {
        // These damages add a chunk through the writer, so its framing is sound and only its
        // content is wrong. The oversized block claims to start at frame 1800, continuing the 1800
        // quiet frames, so that its size and not its numbering is at fault; the renumbered one
        // starts again at 0.
        var whole = Recordings.Make(Recordings.Quiet(1800), more: damage switch
        {
            "unknown kind" => w => w.Write((byte)'Z', [1, 2, 3]),
            "frames inflate past the cap" => w => w.Write(RecordingFormat.Frames, FrameBlock.Pack(1800, 1, new byte[RecordingFormat.MaxPayload + 1])),
            "frames renumbered" => w => w.Write(RecordingFormat.Frames, FrameBlock.Pack(0, 1, [0x01, 0, 0, 0, 0, 0, 0, 0, 0])),
            _ => null,
        });
        var chunks = Recordings.Chunks(whole);
        // A chunk starts with its kind byte, followed by a four-byte length, lowest byte first.
        // Writing F0 0F at offset + 1 makes the length 0x0FF0, 4080 bytes, more than the file has
        // left: a cut. Writing 7F at offset + 4 sets the top byte, a size beyond reason: damage.
        // Removing or swapping leaves intact chunks in the wrong place, so the message says
        // altered. The format number is the byte at 8, right after the eight-byte signature.
        var file = damage switch
        {
            "cut" => whole[..(int)(chunks[3].Offset + 9)],
            "byte changed" => Changed(whole, (int)chunks[3].Offset + 12),
            "chunk removed" => [.. whole[..(int)chunks[2].Offset], .. whole[(int)chunks[3].Offset..]],
            "chunks swapped" => Swapped(whole, chunks[2], chunks[3]),
            "not a recording" => [.. "PKREPLAY"u8, .. whole[8..]],
            "format 2" => Changed(whole, 8, 2),
            "no header" => Headless(),
            "length past the end" => Changed(whole, (int)chunks[2].Offset + 1, 0xF0, 0x0F),
            "huge length" => Changed(whole, (int)chunks[1].Offset + 4, 0x7F),
            _ => whole,
        };
        var problem = Assert.Throws<RecordingProblem>(() => RecordingFile.Read(file, "r.pqreplay"));
        Assert.StartsWith(message, problem.Message);
    }

    /// <summary>
    /// A well-formed file whose first chunk is a profile file, so the absent header is the only
    /// thing wrong with it.
    /// </summary>
    static byte[] Headless()
    {
        var file = new MemoryStream();
        using (var writer = new ChunkWriter(file)) writer.Write(RecordingFormat.ProfileFile, ProfileFileChunk.Pack("a.json", "{}"u8));
        return file.ToArray();
    }

    /// <summary>
    /// Without bytes, the one at this position is XORed with a nonzero value, which is certain to
    /// change it whatever it was. Given bytes overwrite from there on. The work is done on a copy,
    /// so the caller's array stays whole.
    /// </summary>
    static byte[] Changed(byte[] file, int at, params byte[] bytes)
    {
        var copy = file.ToArray();
        if (bytes.Length == 0) copy[at] ^= 0x5A;
        else bytes.CopyTo(copy, at);
        return copy;
    }

    /// <summary>
    /// Expects b to follow directly after a, since bytes between the two would be dropped. Length
    /// covers the whole chunk, its kind and length bytes included, so the rest of the file starts
    /// at b.Offset + b.Length.
    /// </summary>
    static byte[] Swapped(byte[] file, (long Offset, int Length, byte) a, (long Offset, int Length, byte) b) =>
        [.. file[..(int)a.Offset], .. file.AsSpan((int)b.Offset, b.Length), .. file.AsSpan((int)a.Offset, a.Length), .. file[(int)(b.Offset + b.Length)..]];
}

using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Orbo.Engine;

/// <summary>
/// The rows of a PNG file of 8-bit RGBA pixels, not interlaced (the kind all the game's art is), read from the file
/// one at a time: an image can be made smaller as it is read, its full size never held. Other kinds of PNG are left
/// to the general decoder; so is a file that turns out damaged (the reader throws), which then reports it.
/// </summary>
public sealed class PngRows : IDisposable
{
    const int BytesPerPixel = 4;
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    readonly ZLibStream _inflated;
    byte[] _row, _above;
    int _rowsRead;

    PngRows(Stream file, int width, int height)
    {
        Width = width;
        Height = height;
        _inflated = new ZLibStream(new ImageData(file), CompressionMode.Decompress);
        _row = new byte[1 + width * BytesPerPixel];
        _above = new byte[_row.Length];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The rows of <paramref name="file"/>, or null when it is not a PNG of this kind.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static PngRows? Open(string file)
    {
        var stream = File.OpenRead(file);
        try
        {
            Span<byte> head = stackalloc byte[8 + 8 + 13];
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length
                || !head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8)
                || BinaryPrimitives.ReadUInt32BigEndian(head[8..]) != 13)
                return Close(stream);
            var ihdr = head[16..];
            int width = BinaryPrimitives.ReadInt32BigEndian(ihdr), height = BinaryPrimitives.ReadInt32BigEndian(ihdr[4..]);
            // Depth 8, colour type 6 (RGBA), the one compression and filter method, no interlacing.
            if (width <= 0 || height <= 0 || width > (int.MaxValue - 1) / BytesPerPixel || !ihdr[8..].SequenceEqual((ReadOnlySpan<byte>)[8, 6, 0, 0, 0]))
                return Close(stream);
            stream.Position += 4; // the header's check sum
            return new PngRows(stream, width, height);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    static PngRows? Close(Stream stream)
    {
        stream.Dispose();
        return null;
    }

    /// <summary>Reads the next row, top first, into <paramref name="rgba"/> (<see cref="Width"/> pixels).</summary>
    /// <exception cref="InvalidDataException">The file's pixel data is damaged or ends early.</exception>
    public void Read(Span<byte> rgba)
    {
        if (_rowsRead == Height) throw new InvalidOperationException("every row has been read");
        (_row, _above) = (_above, _row);
        try { _inflated.ReadExactly(_row); }
        catch (EndOfStreamException) { throw new InvalidDataException("the image's data ends early"); }
        Unfilter(_row[0], _row.AsSpan(1), _rowsRead == 0 ? default : _above.AsSpan(1));
        _row.AsSpan(1).CopyTo(rgba);
        // The data's own check sum is read after the last row, so damage anywhere is found.
        if (++_rowsRead == Height && _inflated.Read(new byte[1]) != 0) throw new InvalidDataException("the image has more data than rows");
    }

    /// <summary>Undoes the row's filter, which wrote each byte as its difference from a guess made from the bytes left
    /// of it and above it (none above the first row).</summary>
    static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above)
    {
        const int bpp = BytesPerPixel;
        if (above.IsEmpty) above = new byte[row.Length]; // above the first row: zeros, once an image
        switch (filter)
        {
            case 0:
                return;
            case 1:
                for (var i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return;
            case 2:
                AddUp(row, above);
                return;
            case 3:
                for (var i = 0; i < bpp; i++) row[i] += (byte)(above[i] >> 1);
                for (var i = bpp; i < row.Length; i++) row[i] += (byte)((row[i - bpp] + above[i]) >> 1);
                return;
            case 4:
                for (var i = 0; i < bpp; i++) row[i] += above[i];
                for (var i = bpp; i < row.Length; i++) row[i] += Paeth(row[i - bpp], above[i], above[i - bpp]);
                return;
            default:
                throw new InvalidDataException($"unknown row filter {filter}");
        }
    }

    static void AddUp(Span<byte> row, ReadOnlySpan<byte> above)
    {
        var i = 0;
        for (; i <= row.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            (new Vector<byte>(row[i..]) + new Vector<byte>(above[i..])).CopyTo(row[i..]);
        for (; i < row.Length; i++) row[i] += above[i];
    }

    /// <summary>Of left, up and up-left, the one nearest to left + up - up-left.</summary>
    static byte Paeth(byte left, byte up, byte upLeft)
    {
        int pa = Math.Abs(up - upLeft), pb = Math.Abs(left - upLeft), pc = Math.Abs(left + up - 2 * upLeft);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft;
    }

    public void Dispose() => _inflated.Dispose();

    /// <summary>The compressed pixel data: the payloads of the file's IDAT chunks, one after another (the chunks
    /// before them skipped, reading stops at the first chunk after them).</summary>
    sealed class ImageData(Stream file) : Stream
    {
        long _left;
        bool _started, _ended;

        public override int Read(Span<byte> buffer)
        {
            while (_left == 0 && !_ended) NextChunk();
            if (_ended || buffer.IsEmpty) return 0;
            var n = file.Read(buffer[..(int)Math.Min(buffer.Length, _left)]);
            if (n == 0) throw new InvalidDataException("the image's data ends early");
            _left -= n;
            return n;
        }

        void NextChunk()
        {
            if (_started) file.Position += 4; // the last chunk's check sum
            Span<byte> head = stackalloc byte[8];
            if (file.ReadAtLeast(head, 8, throwOnEndOfStream: false) < 8) throw new InvalidDataException("the image's data ends early");
            var length = BinaryPrimitives.ReadUInt32BigEndian(head);
            var isData = head[4..].SequenceEqual("IDAT"u8);
            if (!isData && _started) { _ended = true; return; }
            if (isData) (_started, _left) = (true, length);
            else file.Position += length + 4; // a chunk before the data: skipped with its check sum
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }
}

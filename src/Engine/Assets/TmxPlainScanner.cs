/*
 * Scans a small tile map straight from its bytes into a TmxGrid, or gives up so that the caller
 * can use another reader. TryRead loads the file into a shared buffer, then Scan walks it once,
 * with Element, Attribute, SkipText and SkipEndTag all moving the one cursor _at. Giving up is
 * either a false return or a NotPlain thrown from deeper down, and both reach the caller as false.
 * The grid may be half filled by then, so it must be cleared before another read. The buffer,
 * cursor and open-tag stack belong to the current scan; only the tileset list carries over between
 * files.
 */
using System.Text;

namespace Orbo.Engine;

/// <summary>
/// The quick way through a map written the way Tiled writes them: UTF-8, an external tileset, one CSV layer, no
/// entities, DOCTYPE or CDATA. It scans the file's bytes once, keeping nothing but the grid's cells, and gives up
/// (returns false) at anything else, valid or not, so that the XML reader reads that file and reports its faults.
/// </summary>
internal sealed class TmxPlainScanner(Func<string, string, int, TmxTileset> externalTileset)
{
    /// <summary>
    /// Kept from file to file. Source is a copy of the attribute's bytes, because the next Load
    /// overwrites the buffer they came from.
    /// </summary>
    readonly List<(string Directory, byte[] Source, int FirstGid, TmxTileset Tileset)> _tilesets = new();
    /// <summary>
    /// Names of the elements still open, as offsets into _bytes, so matching an end tag allocates
    /// no string.
    /// </summary>
    readonly List<(int Start, int Length)> _open = new();
    /// <summary>
    /// Grows to the largest file loaded and never shrinks. Bytes from _length on may be left from
    /// an earlier file, so reads must stop at _length.
    /// </summary>
    byte[] _bytes = new byte[4096];
    int _length;
    int _at;

    /// <summary>Fills <paramref name="grid"/> from <paramref name="file"/>; false when the file is not of the plain kind.</summary>
    public bool TryRead(string file, TmxGrid grid, int skipLastRows)
    {
        // Load is outside the try: an I/O error such as a missing file goes to the caller and is
        // not turned into false.
        if (!Load(file)) return false;
        try { return Scan(file, grid, skipLastRows); }
        catch (NotPlain) { return false; }
    }

    bool Load(string file)
    {
        using var handle = File.OpenHandle(file);
        var size = RandomAccess.GetLength(handle);
        // Files over 1,048,576 bytes are refused; the limit also keeps the casts of size to int in
        // range.
        if (size > 1 << 20) return false;
        if (_bytes.Length < size) _bytes = new byte[size];
        _length = 0;
        int read;
        while (_length < size && (read = RandomAccess.Read(handle, _bytes.AsSpan(_length, (int)size - _length), _length)) > 0) _length += read;
        _at = 0;
        _open.Clear();
        // A read of 0 bytes before size is reached ends the loop early, and the short file is
        // refused here.
        return _length == size;
    }

    sealed class NotPlain : Exception;

    /// <summary>
    /// Returns the exception instead of throwing it, so that "throw Give()" shows the compiler that
    /// the path ends there.
    /// </summary>
    static NotPlain Give() => new();

    bool Scan(string file, TmxGrid grid, int skipLastRows)
    {
        // Only a declaration and blanks may precede the root. A comment there gives up, since
        // Element finds no name after "<!" bytes.
        SkipDeclaration();
        SkipSpace();
        if (!Element(out var name, out var empty) || !name.SequenceEqual("map"u8) || empty) return false;
        var (width, height, tileWidth, tileHeight) = (0, 0, 0, 0);
        var infinite = false;
        while (Attribute(out var key, out var value))
        {
            if (key.SequenceEqual("width"u8)) width = Number(value);
            else if (key.SequenceEqual("height"u8)) height = Number(value);
            else if (key.SequenceEqual("tilewidth"u8)) tileWidth = Number(value);
            else if (key.SequenceEqual("tileheight"u8)) tileHeight = Number(value);
            else if (key.SequenceEqual("infinite"u8)) infinite = value.SequenceEqual("1"u8);
        }
        // A missing attribute is still 0, so it is refused together with zero and negative sizes.
        if (width <= 0 || height <= 0 || tileWidth <= 0 || tileHeight <= 0 || infinite) return false;
        // Must come before Layer: StartLayer limits the columns and rows it reads by the map's
        // size.
        grid.SetMap(width, height);
        var layerRead = false;
        // Counts open elements, the map being the first. A self-closing tileset leaves it at 1, a
        // group raises it to 2 until its end tag, and the map's own end tag brings it to 0.
        var depth = 1;
        while (depth > 0)
        {
            SkipText();
            if (Peek("</"u8))
            {
                SkipEndTag();
                depth--;
                continue;
            }
            if (!Element(out name, out empty)) return false;
            // Tilesets count only directly under the map, while the first layer is taken at any
            // depth, so one inside a group is found. A second layer's CSV text makes SkipText give
            // up.
            if (name.SequenceEqual("tileset"u8) && depth == 1) grid.AddTileset(Tileset(file));
            else if (name.SequenceEqual("layer"u8) && !layerRead)
            {
                if (empty) return false;
                Layer(grid, skipLastRows);
                layerRead = true;
                continue; // the layer's end tag was read with it
            }
            else SkipAttributes();
            if (!empty) depth++;
        }
        SkipSpace();
        // Anything but blanks after the map's end tag leaves _at short of _length, and the file is
        // refused.
        return layerRead && _at == _length;
    }

    TmxTileset Tileset(string file)
    {
        var firstGid = 0;
        ReadOnlySpan<byte> source = default;
        while (Attribute(out var key, out var value))
        {
            if (key.SequenceEqual("firstgid"u8)) firstGid = Number(value);
            else if (key.SequenceEqual("source"u8)) source = value;
        }
        // A tileset without a source is embedded in the map, which this scanner does not read.
        if (firstGid <= 0 || source.IsEmpty) throw Give();
        var directory = Path.GetDirectoryName(file.AsSpan());
        // Compares raw bytes and spans, so a tileset seen before costs no string or path work. The
        // directory is part of the key because source is relative to the map.
        foreach (var known in _tilesets)
            if (known.FirstGid == firstGid && source.SequenceEqual(known.Source) && directory.SequenceEqual(known.Directory))
                return known.Tileset;
        var name = Encoding.UTF8.GetString(source);
        // Checked first so that a missing tileset gives up here. Exceptions from externalTileset
        // other than NotPlain pass through TryRead to its caller.
        if (!File.Exists(TmxReader.TilesetPath(file, name))) throw Give();
        var tileset = externalTileset(file, name, firstGid);
        _tilesets.Add((directory.ToString(), source.ToArray(), firstGid, tileset));
        return tileset;
    }

    void Layer(TmxGrid grid, int skipLastRows)
    {
        var (width, height) = (0, 0);
        while (Attribute(out var key, out var value))
        {
            if (key.SequenceEqual("width"u8)) width = Number(value);
            else if (key.SequenceEqual("height"u8)) height = Number(value);
        }
        // Multiplied as long, so that huge sizes cannot wrap round and slip under the limit.
        if (width <= 0 || height <= 0 || (long)width * height > TmxReader.MaxLayerCells) throw Give();
        // Must precede Csv, because the grid's Put turns each index into a row and column by the
        // layer's width.
        grid.StartLayer(width, height, skipLastRows);
        var dataRead = false;
        while (true)
        {
            SkipText();
            if (Peek("</"u8))
            {
                SkipEndTag();
                if (!dataRead) throw Give();
                return;
            }
            if (!Element(out var name, out var empty) || empty) throw Give();
            if (!name.SequenceEqual("data"u8) || dataRead) throw Give();
            var csv = false;
            while (Attribute(out var key, out var value))
            {
                if (key.SequenceEqual("encoding"u8)) csv = value.SequenceEqual("csv"u8);
                else if (key.SequenceEqual("compression"u8)) throw Give();
            }
            // Too few or too many ids also give up, although the grid has already received them.
            if (!csv || Csv(grid) != width * height) throw Give();
            SkipEndTag();
            dataRead = true;
        }
    }

    /// <summary>The CSV text up to the next tag, each id into the grid; the number of ids.</summary>
    int Csv(ITmxCells cells)
    {
        // Zero ids are counted too, but blank entries are not: "5,,0," gives a count of 2.
        var count = 0;
        ulong value = 0;
        var digits = 0;
        for (; _at < _length && _bytes[_at] != '<'; _at++)
        {
            var b = _bytes[_at];
            if (b is >= (byte)'0' and <= (byte)'9')
            {
                // Catches blanks inside a number: in "1 2" the byte before the 2 is a space while
                // digits is already 1.
                if (digits > 0 && _bytes[_at - 1] is not (>= (byte)'0' and <= (byte)'9')) throw Give();
                // Ten digits hold the largest uint, 4294967295, and cannot overflow the ulong.
                // Larger ten-digit values are refused in Put.
                if (++digits > 10) throw Give();
                value = value * 10 + (uint)(b - '0');
            }
            else if (b == ',')
            {
                if (digits > 0) Put(cells, count++, value);
                (value, digits) = (0, 0);
            }
            else if (!IsSpace(b)) throw Give();
        }
        if (digits > 0) Put(cells, count++, value);
        return count;
    }

    static void Put(ITmxCells cells, int index, ulong value)
    {
        if (value > uint.MaxValue) throw Give();
        // For example 2147483649 is 0x80000001, which is stored as 1. The mask leaves 28 bits, so
        // the int is never negative.
        cells.Put(index, (int)((uint)value & ~TmxLayerData.FlagBits));
    }

    // ---- the bytes ------------------------------------------------------------------------------

    void SkipDeclaration()
    {
        if (Peek([0xEF, 0xBB, 0xBF])) _at += 3;
        if (!Peek("<?xml"u8)) return;
        var end = _bytes.AsSpan(_at, _length - _at).IndexOf("?>"u8);
        if (end < 0) throw Give();
        var declaration = _bytes.AsSpan(_at, end);
        var encoding = declaration.IndexOf("encoding"u8);
        // Without an encoding the XML default of UTF-8 holds. Only the two spellings tested here
        // are accepted.
        if (encoding >= 0 && declaration[encoding..].IndexOf("UTF-8"u8) < 0 && declaration[encoding..].IndexOf("utf-8"u8) < 0) throw Give();
        _at += end + 2;
    }

    /// <summary>Text between tags: only blanks, or comments, are passed over.</summary>
    void SkipText()
    {
        while (true)
        {
            SkipSpace();
            if (!Peek("<!--"u8)) break;
            var end = _bytes.AsSpan(_at + 4, _length - _at - 4).IndexOf("-->"u8);
            if (end < 0) throw Give();
            // For "<!--a-->" end is 1, so the cursor moves 4 + 1 + 3 = 8 bytes, just past the
            // comment.
            _at += 4 + end + 3;
        }
        // On return the cursor is on a '<', so callers need only tell an end tag from an element.
        if (_at >= _length || _bytes[_at] != '<') throw Give();
    }

    /// <summary>At "&lt;name": reads the name and leaves the attributes to <see cref="Attribute"/>; empty when the
    /// element closes itself (known once its attributes are read).</summary>
    bool Element(out ReadOnlySpan<byte> name, out bool empty)
    {
        empty = false;
        name = default;
        if (_at >= _length || _bytes[_at] != '<') return false;
        _at++;
        var start = _at;
        name = Name();
        if (name.IsEmpty) throw Give();
        // Look ahead for the tag's end to know whether it closes itself; values hold no '>' in plain files.
        var close = _bytes.AsSpan(_at, _length - _at).IndexOf((byte)'>');
        if (close < 0) throw Give();
        empty = _bytes[_at + close - 1] == '/';
        // A self-closing element gets no end tag, so it must not go on the stack.
        if (!empty) _open.Add((start, name.Length));
        return true;
    }

    /// <summary>The next attribute of the open tag; false at the tag's end, which is passed.</summary>
    bool Attribute(out ReadOnlySpan<byte> key, out ReadOnlySpan<byte> value)
    {
        value = default;
        SkipSpace();
        if (Peek("/>"u8)) { _at += 2; key = default; return false; }
        if (Peek(">"u8)) { _at++; key = default; return false; }
        key = Name();
        SkipSpace();
        if (key.IsEmpty || !Peek("="u8)) throw Give();
        _at++;
        SkipSpace();
        if (_at >= _length || _bytes[_at] is not ((byte)'"' or (byte)'\'')) throw Give();
        var quote = _bytes[_at++];
        var end = _bytes.AsSpan(_at, _length - _at).IndexOf(quote);
        if (end < 0) throw Give();
        value = _bytes.AsSpan(_at, end);
        // '&' would need entity decoding, and a '>' would have misled the look-ahead in Element,
        // so giving up here keeps its answer for empty right.
        if (value.IndexOfAny((byte)'&', (byte)'<', (byte)'>') >= 0) throw Give();
        _at += end + 1;
        return true;
    }

    void SkipAttributes()
    {
        // Skipped attributes still pass the checks in Attribute, so an entity in an ignored value
        // also gives up.
        while (Attribute(out _, out _)) { }
    }

    /// <summary>The end tag of the innermost open element, by the same name.</summary>
    void SkipEndTag()
    {
        _at += 2;
        var name = Name();
        if (_open.Count == 0) throw Give();
        var (start, length) = _open[^1];
        _open.RemoveAt(_open.Count - 1);
        // Tags closed in the wrong order are refused here.
        if (!name.SequenceEqual(_bytes.AsSpan(start, length))) throw Give();
        SkipSpace();
        if (!Peek(">"u8)) throw Give();
        _at++;
    }

    ReadOnlySpan<byte> Name()
    {
        // May return an empty span, which callers must handle. Bytes outside ASCII end the name.
        var start = _at;
        while (_at < _length && IsNameByte(_bytes[_at])) _at++;
        return _bytes.AsSpan(start, _at - start);
    }

    static bool IsNameByte(byte b) => b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9' or (byte)'_' or (byte)'-' or (byte)'.' or (byte)':';

    static bool IsSpace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';

    void SkipSpace()
    {
        while (_at < _length && IsSpace(_bytes[_at])) _at++;
    }

    /// <summary>
    /// Looks only as far as _length and does not move the cursor.
    /// </summary>
    bool Peek(ReadOnlySpan<byte> text) => _bytes.AsSpan(_at, _length - _at).StartsWith(text);

    /// <summary>A whole number attribute; a plain file has nothing else where one is expected.</summary>
    static int Number(ReadOnlySpan<byte> value) =>
        System.Buffers.Text.Utf8Parser.TryParse(value, out int n, out var used) && used == value.Length ? n : throw Give();
}

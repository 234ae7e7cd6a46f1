using System.Buffers;
using System.Globalization;
using System.Text;

namespace Orbo.Engine;

/// <summary>What <see cref="XmlBytes.Read"/> stopped at.</summary>
internal enum XmlToken : byte { Start, End, Text, Finished }

/// <summary>
/// A pull reader of one XML file, straight from its UTF-8 bytes (see <see cref="XmlFileText"/>): start tags with
/// their attributes, end tags (an empty element gives both), and text, with character references and the five
/// entities of XML decoded and CDATA as it stands. Comments and processing instructions are passed over anywhere;
/// a DOCTYPE, internal subset included, is skipped, never fetched and never expanded, so a reference to an entity it
/// declares is an error. Every well-formedness fault is an <see cref="InvalidDataException"/> naming the file and
/// the line. Names, attributes and text are spans valid until the next read. Its buffers are kept from file to
/// file: one instance is not for several threads at once.
/// </summary>
internal sealed partial class XmlBytes
{
    // Buffers up to this size are kept for the next file; a larger file's go with it.
    const int KeptBytes = 1 << 20;

    static readonly SearchValues<byte> TextToDecode = SearchValues.Create("&\r"u8);
    static readonly SearchValues<byte> TextToCheck = SearchValues.Create("&\r]"u8);

    readonly record struct Piece(int Start, int Length);
    readonly record struct Attribute(Piece Name, Piece Value, bool Decoded);

    readonly List<Piece> _open = new();
    readonly List<Attribute> _attributes = new();
    byte[] _bytes = [];
    byte[] _decoded = [];
    int _at, _length, _decodedLength;
    bool _endPending, _rootClosed, _doctypeSeen;
    Piece _name;
    Piece _text;
    bool _textDecoded;

    public string File { get; private set; } = "";
    public XmlToken Token { get; private set; }
    /// <summary>Of a start or end tag: 1 for the root element.</summary>
    public int Depth { get; private set; }
    /// <summary>Of a start tag: the element closes itself (its end comes next).</summary>
    public bool IsEmptyElement { get; private set; }
    public ReadOnlySpan<byte> Name => Bytes(_name);
    public string NameText => Encoding.UTF8.GetString(Name);
    public ReadOnlySpan<byte> Text => _textDecoded ? _decoded.AsSpan(_text.Start, _text.Length) : Bytes(_text);

    public void Open(string file)
    {
        File = file;
        (_at, _length) = XmlFileText.Read(file, ref _bytes);
        _open.Clear();
        _endPending = _rootClosed = _doctypeSeen = false;
        Depth = 0;
        SkipDeclaration();
    }

    /// <summary>Lets go of the file, and of buffers too large to keep.</summary>
    public void Close()
    {
        if (_bytes.Length > KeptBytes) _bytes = [];
        if (_decoded.Length > KeptBytes) _decoded = [];
    }

    public bool NameIs(ReadOnlySpan<byte> name) => Name.SequenceEqual(name);

    public bool TryGetAttribute(ReadOnlySpan<byte> name, out ReadOnlySpan<byte> value)
    {
        foreach (var a in _attributes)
            if (a.Name.Length == name.Length && Bytes(a.Name).SequenceEqual(name))
            {
                value = a.Decoded ? _decoded.AsSpan(a.Value.Start, a.Value.Length) : Bytes(a.Value);
                return true;
            }
        value = default;
        return false;
    }

    public string? AttributeText(ReadOnlySpan<byte> name) => TryGetAttribute(name, out var value) ? Encoding.UTF8.GetString(value) : null;

    public XmlToken Read()
    {
        _decodedLength = 0;
        IsEmptyElement = false;
        if (_endPending) return Token = EndElement();
        if (_open.Count == 0) return Token = _rootClosed ? Epilogue() : Prolog();
        while (true)
        {
            if (_at >= _length) throw NotWellFormed($"the file ends inside <{Str(_open[^1])}>");
            if (_bytes[_at] != '<') return Token = ReadText();
            var rest = Rest;
            if (rest.StartsWith("</"u8)) return Token = ReadEndTag();
            if (rest.StartsWith("<!--"u8)) SkipComment();
            else if (rest.StartsWith("<?"u8)) SkipInstruction();
            else if (rest.StartsWith("<![CDATA["u8)) return Token = ReadCData();
            else return Token = ReadStartTag();
        }
    }

    /// <summary>Reads on inside the element at <paramref name="depth"/>; false at its end.</summary>
    public bool ReadContent(int depth) => Read() != XmlToken.End || Depth != depth;

    /// <summary>At a start tag: passes over the element, its end included.</summary>
    public void Skip()
    {
        var depth = Depth;
        while (ReadContent(depth)) { }
    }

    /// <summary>After the root element: checks that nothing but comments and blanks follow.</summary>
    public void ReadToEnd()
    {
        while (Read() != XmlToken.Finished) { }
    }

    public InvalidDataException Fail(string problem) => new($"{File}: {problem}");

    InvalidDataException NotWellFormed(string what) => NotWellFormed(what, _at);

    InvalidDataException NotWellFormed(string what, int at) =>
        Fail($"not well-formed XML: {what} at line {_bytes.AsSpan(0, Math.Min(at, _length)).Count((byte)'\n') + 1}");

    XmlToken Prolog()
    {
        while (true)
        {
            SkipSpace();
            if (_at >= _length) throw NotWellFormed("the file has no root element");
            var rest = Rest;
            if (rest.StartsWith("<!--"u8)) SkipComment();
            else if (rest.StartsWith("<?"u8)) SkipInstruction();
            else if (rest.StartsWith("<!DOCTYPE"u8) && !_doctypeSeen) SkipDoctype();
            else if (rest[0] == '<') return ReadStartTag();
            else throw NotWellFormed("text before the root element");
        }
    }

    XmlToken Epilogue()
    {
        while (true)
        {
            SkipSpace();
            if (_at >= _length) return XmlToken.Finished;
            if (Rest.StartsWith("<!--"u8)) SkipComment();
            else if (Rest.StartsWith("<?"u8)) SkipInstruction();
            else throw NotWellFormed("more after the end of the root element");
        }
    }

    XmlToken ReadStartTag()
    {
        _at++;
        var name = ScanName();
        if (name.Length == 0) throw NotWellFormed(_at < _length ? $"'<{Shown(_at)}' does not start a tag" : "the file ends in a tag");
        _attributes.Clear();
        while (true)
        {
            var spaced = SkipSpace();
            if (_at >= _length) throw NotWellFormed($"the tag <{Str(name)}> is not closed");
            if (_bytes[_at] == '>')
            {
                _at++;
                break;
            }
            if (Rest.StartsWith("/>"u8))
            {
                _at += 2;
                _endPending = true;
                break;
            }
            if (!spaced) throw NotWellFormed($"'{Shown(_at)}' in the tag <{Str(name)}>");
            ReadAttribute(name);
        }
        _open.Add(name);
        (_name, Depth, IsEmptyElement) = (name, _open.Count, _endPending);
        return XmlToken.Start;
    }

    void ReadAttribute(Piece element)
    {
        var key = ScanName();
        if (key.Length == 0) throw NotWellFormed($"'{Shown(_at)}' in the tag <{Str(element)}>");
        SkipSpace();
        if (_at >= _length || _bytes[_at] != '=') throw NotWellFormed($"attribute '{Str(key)}' of <{Str(element)}> has no value");
        _at++;
        SkipSpace();
        if (_at >= _length || _bytes[_at] is not ((byte)'"' or (byte)'\'')) throw NotWellFormed($"the value of attribute '{Str(key)}' is not in quotes");
        var quote = _bytes[_at++];
        // Values are short: one plain loop finds the end and what needs decoding sooner than two searches.
        var end = _at;
        var toDecode = false;
        for (; end < _length && _bytes[end] != quote; end++)
            toDecode |= _bytes[end] is (byte)'&' or (byte)'<' or (byte)'\t' or (byte)'\n' or (byte)'\r';
        if (end == _length) throw NotWellFormed($"the value of attribute '{Str(key)}' is not closed");
        var value = new Piece(_at, end - _at);
        foreach (var other in _attributes)
            if (other.Name.Length == key.Length && Bytes(other.Name).SequenceEqual(Bytes(key))) throw NotWellFormed($"attribute '{Str(key)}' appears twice in <{Str(element)}>");
        var attribute = new Attribute(key, value, false);
        if (toDecode)
        {
            if (Bytes(value).Contains((byte)'<')) throw NotWellFormed($"'<' in the value of attribute '{Str(key)}'");
            attribute = attribute with { Value = Decode(value, inAttribute: true), Decoded = true };
        }
        _attributes.Add(attribute);
        _at = end + 1;
    }

    XmlToken ReadEndTag()
    {
        _at += 2;
        var name = ScanName();
        SkipSpace();
        if (name.Length == 0 || _at >= _length || _bytes[_at] != '>') throw NotWellFormed("a malformed end tag");
        _at++;
        var open = _open[^1];
        if (!Bytes(name).SequenceEqual(Bytes(open))) throw NotWellFormed($"</{Str(name)}> ends <{Str(open)}>");
        return EndElement();
    }

    XmlToken EndElement()
    {
        _endPending = false;
        (_name, Depth) = (_open[^1], _open.Count);
        _open.RemoveAt(_open.Count - 1);
        _rootClosed = _open.Count == 0;
        return XmlToken.End;
    }

    XmlToken ReadText()
    {
        _textDecoded = false;
        // Most text is the blanks between two tags: no search is worth starting for them.
        var blanks = _at;
        while (blanks < _length && _bytes[blanks] is (byte)' ' or (byte)'\n' or (byte)'\t') blanks++;
        if (blanks < _length && _bytes[blanks] == '<')
        {
            _text = new Piece(_at, blanks - _at);
            _at = blanks;
            return XmlToken.Text;
        }
        var length = Rest.IndexOf((byte)'<');
        _text = new Piece(_at, length < 0 ? _length - _at : length);
        if (Bytes(_text).ContainsAny(TextToCheck))
        {
            var cdataEnd = Bytes(_text).IndexOf("]]>"u8);
            if (cdataEnd >= 0) throw NotWellFormed("']]>' outside a CDATA section", _at + cdataEnd);
            _textDecoded = Bytes(_text).ContainsAny(TextToDecode);
            if (_textDecoded) _text = Decode(_text, inAttribute: false);
        }
        _at += length < 0 ? _length - _at : length;
        return XmlToken.Text;
    }

    XmlToken ReadCData()
    {
        var start = _at + "<![CDATA[".Length;
        var length = _bytes.AsSpan(start, _length - start).IndexOf("]]>"u8);
        if (length < 0) throw NotWellFormed("a CDATA section is not closed");
        (_text, _textDecoded) = (new Piece(start, length), false);
        _at = start + length + 3;
        return XmlToken.Text;
    }

    /// <summary>Text or an attribute value with its references replaced and its line ends made "\n" (in an attribute,
    /// blanks made spaces, as XML has it), into the decoded buffer; never longer than the raw bytes.</summary>
    Piece Decode(Piece raw, bool inAttribute)
    {
        if (_decoded.Length < _decodedLength + raw.Length) Array.Resize(ref _decoded, Math.Max(_decodedLength + raw.Length, 2 * _decoded.Length));
        var start = _decodedLength;
        var end = raw.Start + raw.Length;
        for (var i = raw.Start; i < end; i++)
        {
            var b = _bytes[i];
            if (b == '&')
            {
                i = Reference(i, end);
                continue;
            }
            if (b == '\r' && i + 1 < end && _bytes[i + 1] == '\n') i++;
            _decoded[_decodedLength++] = b is (byte)'\r' ? (byte)'\n' : b;
            if (inAttribute && b is (byte)'\t' or (byte)'\n' or (byte)'\r') _decoded[_decodedLength - 1] = (byte)' ';
        }
        return new Piece(start, _decodedLength - start);
    }

    /// <summary>Decodes the reference at <paramref name="at"/> ('&amp;') into the decoded buffer; where it ends (its ';').</summary>
    int Reference(int at, int end)
    {
        var body = _bytes.AsSpan(at + 1, end - at - 1);
        var length = body.IndexOf((byte)';');
        if (length <= 0) throw NotWellFormed("'&' that starts no reference", at);
        body = body[..length];
        if (body[0] == '#')
        {
            var hex = body.Length > 1 && body[1] == 'x';
            if (!int.TryParse(body[(hex ? 2 : 1)..], hex ? NumberStyles.AllowHexSpecifier : NumberStyles.None, CultureInfo.InvariantCulture, out var code) || !IsXmlChar(code))
                throw NotWellFormed($"'&{Encoding.UTF8.GetString(body)};' is not a character XML allows", at);
            _decodedLength += new Rune(code).EncodeToUtf8(_decoded.AsSpan(_decodedLength));
        }
        else _decoded[_decodedLength++] = Predefined(body, at);
        return at + length + 1;
    }

    byte Predefined(ReadOnlySpan<byte> name, int at)
    {
        if (name.SequenceEqual("lt"u8)) return (byte)'<';
        if (name.SequenceEqual("gt"u8)) return (byte)'>';
        if (name.SequenceEqual("amp"u8)) return (byte)'&';
        if (name.SequenceEqual("quot"u8)) return (byte)'"';
        if (name.SequenceEqual("apos"u8)) return (byte)'\'';
        if (!IsName(name)) throw NotWellFormed("'&' that starts no reference", at);
        // A DOCTYPE's entities are never read, so that no map can pull another file's content in.
        throw NotWellFormed($"entity '&{Encoding.UTF8.GetString(name)};' is not defined", at);
    }

    static bool IsXmlChar(int c) => c is 0x9 or 0xA or 0xD or >= 0x20 and <= 0xD7FF or >= 0xE000 and <= 0xFFFD or >= 0x10000 and <= 0x10FFFF;

    Piece ScanName()
    {
        var start = _at;
        if (_at < _length && IsNameStart(_bytes[_at]))
            while (++_at < _length && IsNameByte(_bytes[_at])) { }
        return new Piece(start, _at - start);
    }

    // What each byte may be in a name: 1 its start or later, 2 only later. Any byte of a multi-byte character
    // counts: names are compared, never checked further.
    static readonly byte[] NameBytes = Enumerable.Range(0, 256).Select(b => (byte)(
        b >= 0x80 || char.IsAsciiLetter((char)b) || b is '_' or ':' ? 1 : char.IsAsciiDigit((char)b) || b is '-' or '.' ? 2 : 0)).ToArray();

    static bool IsNameStart(byte b) => NameBytes[b] == 1;

    static bool IsNameByte(byte b) => NameBytes[b] != 0;

    static bool IsName(ReadOnlySpan<byte> name)
    {
        if (!IsNameStart(name[0])) return false;
        foreach (var b in name[1..])
            if (!IsNameByte(b)) return false;
        return true;
    }

    static bool IsSpace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';

    /// <summary>Passes blanks; whether there were any.</summary>
    bool SkipSpace()
    {
        var start = _at;
        while (_at < _length && IsSpace(_bytes[_at])) _at++;
        return _at > start;
    }

    ReadOnlySpan<byte> Rest => _bytes.AsSpan(_at, _length - _at);

    ReadOnlySpan<byte> Bytes(Piece piece) => _bytes.AsSpan(piece.Start, piece.Length);

    string Str(Piece piece) => Encoding.UTF8.GetString(Bytes(piece));

    /// <summary>The character at <paramref name="at"/>, for a message.</summary>
    string Shown(int at) => Rune.DecodeFromUtf8(_bytes.AsSpan(at, _length - at), out var rune, out _) == OperationStatus.Done ? rune.ToString() : "?";
}

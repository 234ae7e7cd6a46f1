/*
 * Moves the reader's position `_at` past markup that yields no token. `Open` runs the declaration
 * check once per file. After that, `Prolog`, `Read` and `Epilogue` match the opening characters of
 * a construct and call its method, so these methods step over those characters without testing
 * them again. On success `_at` ends just past the construct. On a fault they throw through
 * `NotWellFormed`, which counts the line from `_at`, so where `_at` stands at a throw decides the
 * line reported.
 */
using System.Text;

namespace Orbo.Engine;

/// <summary>What the reader passes over: the XML declaration, comments, processing instructions and a DOCTYPE,
/// each checked for its form.</summary>
internal sealed partial class XmlBytes
{
    /// <summary>The XML declaration, if the file starts with one: version, then encoding and standalone when given.</summary>
    void SkipDeclaration()
    {
        // The byte after "<?xml" must be a blank or '?', so "<?xml-stylesheet" is left in place
        // for `SkipInstruction`.
        if (!Rest.StartsWith("<?xml"u8) || _at + 5 >= _length || !IsSpace(_bytes[_at + 5]) && _bytes[_at + 5] != '?') return;
        var tag = new Piece(_at + 2, 3);
        _at += 5;
        // The list is shared with start tags, and `ReadAttribute` looks through it for repeated
        // names, so it must start empty.
        _attributes.Clear();
        while (true)
        {
            var spaced = SkipSpace();
            if (Rest.StartsWith("?>"u8)) break;
            if (!spaced || _at >= _length) throw NotWellFormed("a malformed XML declaration");
            // Its parts are written as attributes are, but a fault in them is the declaration's.
            try { ReadAttribute(tag); }
            catch (InvalidDataException) { throw NotWellFormed("a malformed XML declaration"); }
        }
        if (!IsDeclaration()) throw NotWellFormed("a malformed XML declaration");
        _at += 2;
    }

    /// <summary>
    /// Each optional part advances `next` only when its name is found in its place, so a misplaced
    /// or unknown one is left over. With version, standalone, encoding, `next` stops at 2 of 3 and
    /// the result is false.
    /// </summary>
    bool IsDeclaration()
    {
        var next = 0;
        if (next == _attributes.Count || !Bytes(_attributes[next].Name).SequenceEqual("version"u8)) return false;
        var version = Bytes(_attributes[next++].Value);
        // "1." and at least one digit: "1.0" and "1.10" pass, "1." and "2.0" do not.
        if (version.Length < 3 || !version.StartsWith("1."u8) || version[2..].ContainsAnyExceptInRange((byte)'0', (byte)'9')) return false;
        if (next < _attributes.Count && Bytes(_attributes[next].Name).SequenceEqual("encoding"u8))
        {
            var encoding = Bytes(_attributes[next++].Value);
            if (encoding.IsEmpty || !char.IsAsciiLetter((char)encoding[0])) return false;
        }
        if (next < _attributes.Count && Bytes(_attributes[next].Name).SequenceEqual("standalone"u8))
        {
            var standalone = Bytes(_attributes[next++].Value);
            if (!standalone.SequenceEqual("yes"u8) && !standalone.SequenceEqual("no"u8)) return false;
        }
        return next == _attributes.Count;
    }

    void SkipComment()
    {
        // Starts after "<!--", so the opening dashes can't also serve as the closing ones.
        var start = _at + 4;
        var dashes = _bytes.AsSpan(start, _length - start).IndexOf("--"u8);
        if (dashes < 0) throw NotWellFormed("a comment is not closed");
        _at = start + dashes;
        // The first "--" has to be the closing one, so a comment ending in "--->" fails too.
        if (_at + 2 >= _length || _bytes[_at + 2] != '>') throw NotWellFormed("'--' inside a comment");
        _at += 3;
    }

    void SkipInstruction()
    {
        _at += 2;
        var target = ScanName();
        if (target.Length == 0) throw NotWellFormed("a processing instruction without a name");
        // Compares the whole name, so "xml-stylesheet" passes while "XML" does not.
        if (Ascii.EqualsIgnoreCase(Bytes(target), "xml"u8)) throw NotWellFormed("an XML declaration after the start of the file");
        if (!Rest.StartsWith("?>"u8) && !SkipSpace()) throw NotWellFormed($"'{Shown(_at)}' after the name of a processing instruction");
        var end = Rest.IndexOf("?>"u8);
        if (end < 0) throw NotWellFormed("a processing instruction is not closed");
        _at += end + 2;
    }

    /// <summary>"&lt;!DOCTYPE" name, then SYSTEM "..." or PUBLIC "..." "..." when given, then an internal subset when given.</summary>
    void SkipDoctype()
    {
        // Makes `Prolog` send a second DOCTYPE to `ReadStartTag`, which throws because '!' cannot
        // start a name.
        _doctypeSeen = true;
        _at += "<!DOCTYPE".Length;
        if (!SkipSpace() || ScanName().Length == 0) throw NotWellFormed("a DOCTYPE without a name");
        if (SkipSpace() && (Rest.StartsWith("SYSTEM"u8) || Rest.StartsWith("PUBLIC"u8)))
        {
            var literals = _bytes[_at] == 'P' ? 2 : 1;
            // Right for both keywords, as PUBLIC is also six letters long.
            _at += "SYSTEM".Length;
            for (var i = 0; i < literals; i++)
            {
                if (!SkipSpace() || _at >= _length || _bytes[_at] is not ((byte)'"' or (byte)'\'')) throw NotWellFormed("a DOCTYPE's SYSTEM or PUBLIC without its quoted text");
                SkipQuoted();
            }
            SkipSpace();
        }
        if (_at < _length && _bytes[_at] == '[')
        {
            SkipInternalSubset();
            SkipSpace();
        }
        if (_at >= _length || _bytes[_at] != '>') throw NotWellFormed("a malformed DOCTYPE");
        _at++;
    }

    // Its declarations are passed over whole, quotes and comments respected: nothing they declare is used.
    void SkipInternalSubset()
    {
        _at++;
        while (_at < _length)
        {
            if (_bytes[_at] == ']')
            {
                _at++;
                return;
            }
            // Comments are tried before quotes, so the apostrophe in "don't" opens no quoted text
            // there. Passing each construct whole keeps a ']' inside it from ending the subset.
            if (Rest.StartsWith("<!--"u8)) SkipComment();
            else if (Rest.StartsWith("<?"u8)) SkipInstruction();
            else if (_bytes[_at] is (byte)'"' or (byte)'\'') SkipQuoted();
            else _at++;
        }
        throw NotWellFormed("the DOCTYPE is not closed");
    }

    void SkipQuoted()
    {
        var end = _bytes.AsSpan(_at + 1, _length - _at - 1).IndexOf(_bytes[_at]);
        if (end < 0) throw NotWellFormed("a quoted text in the DOCTYPE is not closed");
        // `end` counts the bytes between the quotes, and 2 adds the quotes themselves: "it's" in
        // double quotes gives 4, so `_at` moves 6.
        _at += end + 2;
    }
}

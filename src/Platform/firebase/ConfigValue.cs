/*
 * Interprets a configuration value's text on each read, independent of culture. The empty text
 * reads as false or 0, while text that does not fit the requested type raises a FormatException
 * naming the key, source and text.
 */
using System.Globalization;

namespace Orbo.Platform.Firebase;

public enum ValueSource
{
    /// <summary>Neither fetched nor given as a default: the empty value.</summary>
    StaticValue,
    DefaultValue,
    RemoteValue,
}

/// <summary>A remote-configuration value, kept as text and read in the type the caller asks for.</summary>
public readonly record struct ConfigValue(string Key, string StringValue, ValueSource Source)
{
    static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];
    static readonly string[] FalseTexts = ["", "0", "false", "f", "no", "n", "off"];

    public bool BooleanValue
    {
        get
        {
            var text = StringValue.Trim();
            if (TrueTexts.Contains(text, StringComparer.OrdinalIgnoreCase)) return true;
            if (FalseTexts.Contains(text, StringComparer.OrdinalIgnoreCase)) return false;
            throw Unreadable("a boolean");
        }
    }

    public long LongValue
    {
        get
        {
            // Tested before trimming: a value of only spaces throws here, though BooleanValue
            // reads it as false.
            if (StringValue.Length == 0) return 0;
            return long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : throw Unreadable("an integer");
        }
    }

    public double DoubleValue
    {
        get
        {
            if (StringValue.Length == 0) return 0;
            // An exponent is accepted but group separators are not: "1e3" gives 1000, while
            // "1,000" throws.
            return double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : throw Unreadable("a number");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression.
    /// </summary>
    FormatException Unreadable(string kind) => new($"the remote value '{Key}' ({Source}) is \"{StringValue}\", which is not {kind}");
}

namespace Orbo.Platform.Firebase;

/// <summary>One analytics parameter: an integer, a floating-point number or a string under a name.</summary>
public sealed class Parameter
{
    public Parameter(string name, long value) : this(name, (object)value) { }
    public Parameter(string name, double value) : this(name, (object)value) { }
    public Parameter(string name, string value) : this(name, (object)value) { }

    Parameter(string name, object value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string Name { get; }

    /// <summary>A <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/>.</summary>
    public object Value { get; }
}

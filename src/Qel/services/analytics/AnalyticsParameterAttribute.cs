namespace Qel;

/// <summary>Makes a public field or property of a <see cref="DynamicAnalyticsEvent"/> a parameter, under <see cref="Name"/> or its own name.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class AnalyticsParameterAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}

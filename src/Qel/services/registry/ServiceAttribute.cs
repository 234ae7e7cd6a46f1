namespace Qel;

/// <summary>The name a service interface is registered under; each service interface carries exactly one.</summary>
[AttributeUsage(AttributeTargets.Interface, AllowMultiple = false, Inherited = false)]
public sealed class ServiceAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

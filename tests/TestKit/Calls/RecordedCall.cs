using System.Reflection;

namespace Orbo.TestKit;

/// <summary>One call made on a recorded service: which service, which method, with what.</summary>
public sealed record RecordedCall(string Service, MethodInfo Method, IReadOnlyList<object?> Args)
{
    public string Name => Method.Name;

    /// <summary>"Name(a, b)".</summary>
    public override string ToString() => $"{Name}({string.Join(", ", Args)})";

    /// <summary>"service Name a b".</summary>
    public string Line => string.Join(" ", new[] { Service, Name }.Concat(Args.Select(a => a?.ToString() ?? "")));
}

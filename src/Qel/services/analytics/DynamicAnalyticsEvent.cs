using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;

namespace Qel;

/// <summary>
/// An event written as a plain record: its marked public fields and properties, in declaration order, are its
/// parameters. A later member under the same name replaces the earlier value.
/// </summary>
public abstract class DynamicAnalyticsEvent : IAnalyticsEvent
{
    static readonly ConcurrentDictionary<Type, (string Name, Func<object, object?> Read)[]> MarkedMembers = new();

    public abstract string EventName { get; }

    public IReadOnlyDictionary<string, object> Parameters
    {
        get
        {
            var parameters = new OrderedDictionary<string, object>();
            foreach (var (name, read) in MarkedMembers.GetOrAdd(GetType(), FindMarkedMembers))
                parameters[name] = read(this)!;
            return parameters;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's assemblies are kept whole in its build (no member is trimmed away).")]
    static (string, Func<object, object?>)[] FindMarkedMembers(Type type) =>
        type.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m is FieldInfo or PropertyInfo { CanRead: true })
            .OrderBy(DeclarationRank(type))
            .Select(m => (Member: m, Mark: m.GetCustomAttribute<AnalyticsParameterAttribute>()))
            .Where(x => x.Mark != null)
            .Select(x => (x.Mark!.Name ?? x.Member.Name, Reader(x.Member)))
            .ToArray();

    // Base-class members first, then each class's own in the order written (its fields, then its properties:
    // metadata keeps the two kinds apart). A class's own members are listed in metadata order; their tokens are
    // not there to compare in a build compiled ahead of time.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's assemblies are kept whole in its build (no member is trimmed away).")]
    static Func<MemberInfo, (int, int)> DeclarationRank(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null; t = t.BaseType) chain.Insert(0, t);
        const BindingFlags own = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var order = new Dictionary<(Type, string), int>();
        foreach (var t in chain)
            foreach (var member in t.GetFields(own).Cast<MemberInfo>().Concat(t.GetProperties(own)))
                order[(t, member.Name)] = order.Count;
        return m => (chain.IndexOf(m.DeclaringType!), order.GetValueOrDefault((m.DeclaringType!, m.Name), int.MaxValue));
    }

    static Func<object, object?> Reader(MemberInfo member) => member switch
    {
        FieldInfo f => f.GetValue,
        PropertyInfo p => p.GetValue,
        _ => throw new ArgumentException(member.Name),
    };
}

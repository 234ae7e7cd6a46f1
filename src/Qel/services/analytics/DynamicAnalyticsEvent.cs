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

    static (string, Func<object, object?>)[] FindMarkedMembers(Type type) =>
        type.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m is FieldInfo or PropertyInfo { CanRead: true })
            .OrderBy(DeclarationRank(type))
            .Select(m => (Member: m, Mark: m.GetCustomAttribute<AnalyticsParameterAttribute>()))
            .Where(x => x.Mark != null)
            .Select(x => (x.Mark!.Name ?? x.Member.Name, Reader(x.Member)))
            .ToArray();

    // Base-class members first, then each class's own in the order written (its fields, then its properties:
    // metadata keeps the two kinds apart).
    static Func<MemberInfo, (int, int)> DeclarationRank(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null; t = t.BaseType) chain.Insert(0, t);
        return m => (chain.IndexOf(m.DeclaringType!), m.MetadataToken);
    }

    static Func<object, object?> Reader(MemberInfo member) => member switch
    {
        FieldInfo f => f.GetValue,
        PropertyInfo p => p.GetValue,
        _ => throw new ArgumentException(member.Name),
    };
}

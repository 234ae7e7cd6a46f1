using System.Xml.Linq;

namespace Orbo.Engine;

/// <summary>The custom properties of a map, tileset, tile or layer, as text.</summary>
public static class TmxProperties
{
    public static readonly IReadOnlyDictionary<string, string> None = new Dictionary<string, string>();

    /// <summary>Reads the &lt;properties&gt; child of <paramref name="owner"/>; a multi-line value is the element's text.</summary>
    internal static IReadOnlyDictionary<string, string> Read(XElement owner, Func<string, Exception> fail)
    {
        var list = owner.Element("properties");
        if (list == null) return None;
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in list.Elements("property"))
        {
            var name = (string?)p.Attribute("name") ?? throw fail($"a <property> of <{owner.Name}> has no name");
            result[name] = (string?)p.Attribute("value") ?? p.Value;
        }
        return result;
    }
}

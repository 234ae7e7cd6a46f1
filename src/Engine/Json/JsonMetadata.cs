using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Orbo.Engine;

/// <summary>
/// Reads a type's JSON metadata from options whose resolver is a generated context, so serializing needs no
/// reflection over the type (the game is compiled ahead of time, where that reflection is not there).
/// </summary>
public static class JsonMetadata
{
    public static JsonTypeInfo<T> For<T>(this JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}

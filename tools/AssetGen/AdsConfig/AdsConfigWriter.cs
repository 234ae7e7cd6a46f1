/*
 * Turns an ads configuration document into indented JSON and saves it as an asset. Run supplies
 * the simulated document and its path, Write validates and saves, and Json builds the bytes. Json
 * does no checking itself, so a caller that skips Write must validate first.
 */
using System.Text.Json;
using AssetGen.AdsConfig;

namespace AssetGen;

// Writes the ads configuration text asset Config/orbo_android.json.
public static class AdsConfigWriter
{
    public static void Run(string assetsDir) =>
        Write(SimulatedAdsConfig.Document, Path.Combine(assetsDir, "Config", "orbo_android.json"));

    /// <summary>
    /// Validation comes before the disk is touched, so a refused document leaves an existing file
    /// as it was.
    /// </summary>
    public static void Write(AdsConfigDocument document, string path)
    {
        AdsConfigRules.Validate(document);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Json(document));
    }

    public static byte[] Json(AdsConfigDocument document)
    {
        using var stream = new MemoryStream();
        // The newline is fixed so that the bytes are the same on each platform. The inner using
        // block must end before the last newline is added: disposing the writer flushes its
        // buffered JSON into the stream.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            w.WriteStartObject();
            w.WriteStartArray("networks");
            foreach (var network in document.Networks) WriteNetwork(w, network);
            w.WriteEndArray();
            w.WriteStartArray("ads");
            foreach (var ad in document.Ads) WriteAd(w, ad);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        stream.Write("\n"u8);
        return stream.ToArray();
    }

    static void WriteNetwork(Utf8JsonWriter w, NetworkEntry network)
    {
        w.WriteStartObject();
        w.WriteString("network", network.Network);
        // Optional values that are null are left out of the object, not written as null.
        if (network.AppId is not null) w.WriteString("app_id", network.AppId);
        if (network.TimeOut is { } timeOut) w.WriteNumber("time_out", timeOut);
        w.WriteEndObject();
    }

    static void WriteAd(Utf8JsonWriter w, AdEntry ad)
    {
        w.WriteStartObject();
        w.WriteString("format", ad.Format);
        w.WritePropertyName("instance");
        WriteInstance(w, ad.Instance);
        if (ad.Interval is { } interval) w.WriteNumber("interval", interval);
        if (ad.LoadInterval is { } loadInterval) w.WriteNumber("load_interval", loadInterval);
        if (ad.ReloadParams is { } reload)
        {
            w.WriteStartArray("reload_params");
            foreach (var value in reload) w.WriteNumberValue(value);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// The shape tells the reader which case it has: a waterfall becomes an array in the order to
    /// try, a single unit becomes an object. Nested waterfalls become nested arrays.
    /// </summary>
    static void WriteInstance(Utf8JsonWriter w, AdInstance instance)
    {
        if (instance.Waterfall is { } members)
        {
            w.WriteStartArray();
            foreach (var member in members) WriteInstance(w, member);
            w.WriteEndArray();
            return;
        }
        w.WriteStartObject();
        w.WriteString("network", instance.Network);
        if (instance.Id is not null) w.WriteString("id", instance.Id);
        w.WriteEndObject();
    }
}

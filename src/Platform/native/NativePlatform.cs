using System.Text.Json;
using System.Text.Json.Serialization;
using Orbo.Engine;

namespace Orbo.Platform.Native;

/// <summary>
/// The native half's device queries: the view size, the signing fingerprints and the connection test. What
/// they answer are settings, so tests can change them (a blank signature list, no network, a late answer).
/// </summary>
public sealed class NativePlatform
{
    public const string SignaturesTag = "Platform_getApplicationSignatures";
    public const string ViewSizeTag = "Platform_getViewSize";
    public const string TestConnectionTag = "Platform_testConnection";

    readonly HostMessageBridge _bridge;
    readonly HostPluginManager _plugins;
    readonly List<NativeAsyncCall> _held = new();

    /// <param name="plugins">Knows the window the package set (the game host), whose screen is the view.</param>
    public NativePlatform(HostMessageBridge bridge, HostPluginManager plugins)
    {
        _bridge = bridge;
        _plugins = plugins;
        ViewSize = GameScreenSize;
        bridge.Register(SignaturesTag, AnswerSignatures);
        bridge.Register(ViewSizeTag, _ => AnswerViewSize());
        bridge.Register(TestConnectionTag, AnswerTestConnection);
    }

    /// <summary>The view in pixels: the game's screen (portrait 640 × 960 unless the host says otherwise).</summary>
    public Func<(int Width, int Height)> ViewSize { get; set; }

    /// <summary>The fingerprints for an algorithm; the desktop knows only SHA-1, of its own program file.</summary>
    public Func<string, IReadOnlyList<string>> Signatures { get; set; } = BuildSignatures;

    /// <summary>Whether a connection test finds its host.</summary>
    public bool Online { get; set; } = true;

    /// <summary>Keeps connection tests unanswered until <see cref="ReleaseConnectionTests"/> (a slow or silent network).</summary>
    public bool HoldConnectionTests { get; set; }

    public int HeldConnectionTests
    {
        get { lock (_held) return _held.Count; }
    }

    /// <summary>Answers every held connection test now, with what <see cref="Online"/> says now.</summary>
    public void ReleaseConnectionTests()
    {
        NativeAsyncCall[] held;
        lock (_held)
        {
            held = _held.ToArray();
            _held.Clear();
        }
        foreach (var call in held) AnswerConnection(call);
    }

    (int, int) GameScreenSize()
    {
        var screen = (_plugins.Activity as GameHost)?.Screen ?? new GameScreen();
        return (screen.Width, screen.Height);
    }

    static IReadOnlyList<string> BuildSignatures(string algorithm)
    {
        if (algorithm != "SHA1") return [];
        var sha1 = BuildSignature.Sha1();
        return sha1.Length == 0 ? [] : [sha1];
    }

    string AnswerSignatures(string request)
    {
        var algorithm = ReadString(request, "algorithm", SignaturesTag);
        return JsonSerializer.Serialize(new SignaturesAnswer(Signatures(algorithm)), PlatformJson.Default.SignaturesAnswer);
    }

    string AnswerViewSize()
    {
        var (width, height) = ViewSize();
        return JsonSerializer.Serialize(new ViewSizeAnswer(width, height), PlatformJson.Default.ViewSizeAnswer);
    }

    string AnswerTestConnection(string envelope)
    {
        var call = NativeAsyncCall.Parse(envelope);
        ReadString(call.Message, "host_name", TestConnectionTag);
        lock (_held)
        {
            if (HoldConnectionTests)
            {
                _held.Add(call);
                return "";
            }
        }
        AnswerConnection(call);
        return "";
    }

    void AnswerConnection(NativeAsyncCall call) => _bridge.Send(call.CallbackTag, Online ? "true" : "false");

    static string ReadString(string json, string member, string tag)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.GetProperty(member).GetString() ?? throw new FormatException($"'{member}' is null");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException($"native platform: '{tag}' needs a JSON object with the text '{member}', not: {json}", e);
        }
    }

    internal sealed record SignaturesAnswer([property: JsonPropertyName("signatures")] IReadOnlyList<string> Signatures);

    internal sealed record ViewSizeAnswer([property: JsonPropertyName("width")] int Width, [property: JsonPropertyName("height")] int Height);
}

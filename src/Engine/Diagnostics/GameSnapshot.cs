using System.Text.Json;

namespace Orbo.Engine;

/// <summary>A JSON picture of what a player sees and cares about: the scene, the open dialogs, every visible
/// label's text, and the values the game adds through <see cref="GameHost.SnapshotProviders"/>.</summary>
public static class GameSnapshot
{
    public static Dictionary<string, object?> Take(GameHost host)
    {
        var labels = new List<string>();
        foreach (ref readonly var cmd in host.LastFrame.Items)
            if (cmd.Owner is Label l && !string.IsNullOrEmpty(l.Text)) labels.Add(l.Text);
        var values = new Dictionary<string, object?>
        {
            ["scene"] = host.Scenes.ActiveScene,
            ["frame"] = host.Clock.FrameCount,
            ["time"] = Math.Round(host.Clock.Time, 3),
            ["dialogs"] = new List<string>(),
            ["labels"] = labels,
        };
        foreach (var provide in host.SnapshotProviders) provide(values);
        return values;
    }

    static readonly JsonSerializerOptions Json = new(SnapshotJson.Default.Options)
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson(GameHost host) => JsonSerializer.Serialize(Take(host), Json.For<Dictionary<string, object?>>());
}

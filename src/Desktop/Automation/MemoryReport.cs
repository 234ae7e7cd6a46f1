using System.Text.Json;
using Orbo.Engine;

namespace Orbo.Desktop.Automation;

/// <summary>One line of memory figures for soak runs: the level on screen, the process's resident memory and the
/// managed heap after a full collection, so the figures compare from one line to the next.</summary>
internal static class MemoryReport
{
    public static void Append(GameHost host, string path)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var snapshot = GameSnapshot.Take(host);
        var figures = new Dictionary<string, object?>
        {
            ["frame"] = host.Clock.FrameCount,
            ["level"] = snapshot.GetValueOrDefault("level"),
            ["rssBytes"] = Environment.WorkingSet,
            ["managedBytes"] = GC.GetTotalMemory(forceFullCollection: false),
            ["textTextures"] = host.Text.Counts.Alive,
        };
        if (host.Backend is Raylib.RaylibWindow window)
        {
            var (resident, uploads, unloads) = window.TextureCounts;
            figures["gpuTextures"] = resident;
            figures["gpuUploads"] = uploads;
            figures["gpuUnloads"] = unloads;
        }
        var line = JsonSerializer.Serialize(figures, SnapshotJson.Default.DictionaryStringObject);
        File.AppendAllText(OutputFile.Prepare(path), line + "\n");
    }
}

/*
 * Checks GetIntOrWarn, which reads an integer preference and, when the key holds text, returns the
 * fallback and logs a line naming the key.
 */
namespace Orbo.Engine.Tests.Storage;

public sealed class PreferenceStoreReadingTests
{
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(7, 7, false)]
    [InlineData(0, 0, false)]
    [InlineData("7", 0, true)]
    [InlineData("", 0, true)]
    public void A_whole_number_flag_holding_text_falls_back_with_a_log_line(object? stored, int read, bool logged)
    {
        var store = new MemoryPreferenceStore();
        // A null case stores nothing, so a missing key must give the fallback silently.
        if (stored is int i) store.SetInt("app_open_count", i);
        if (stored is string s) store.SetString("app_open_count", s);
        using var log = new EngineLog { ToConsole = false };
        var lines = new List<string>();
        log.AddSink((_, line) => lines.Add(line));

        // Text is not parsed: a stored "7" reads as the fallback 0, with a warning.
        Assert.Equal(read, store.GetIntOrWarn("app_open_count", 0, log));
        Assert.Equal(logged, lines.Any(l => l.Contains("'app_open_count' holds text")));
    }
}

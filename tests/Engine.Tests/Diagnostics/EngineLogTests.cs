
/*
 * Checks that a log keeps delivering messages when its file cannot be opened or written, and that
 * control characters do not break its one-line-per-message format. Each test gets its own
 * instance, hence its own scratch folder and an empty line list; NewLog adds a sink that collects
 * into that list, so the tests can see what was reported besides the file. A host with an unusable
 * profile folder is tested the same way, through its preferences.
 */
namespace Orbo.Engine.Tests.Diagnostics;

public sealed class EngineLogTests : IDisposable
{
    readonly ScratchFolder _folder = new();
    readonly List<(LogLevel Level, string Line)> _lines = new();

    public void Dispose() => _folder.Dispose();

    EngineLog NewLog()
    {
        var log = new EngineLog { ToConsole = false };
        log.AddSink((level, line) => _lines.Add((level, line)));
        return log;
    }

    public static TheoryData<string> UnusablePlaces => new() { "log-is-a-folder", "folder-is-a-file", "nul-in-path" };

    string Unusable(string place)
    {
        // Each place fails differently: a directory where the file should be, a plain file where a
        // parent folder should be, and a NUL character, which .NET rejects in a path before the
        // file system is asked.
        switch (place)
        {
            case "log-is-a-folder":
                Directory.CreateDirectory(_folder.File("engine.log"));
                return _folder.File("engine.log");
            case "folder-is-a-file":
                File.WriteAllText(_folder.File("profile"), "");
                return Path.Combine(_folder.File("profile"), "engine.log");
            default:
                return _folder.File("engine\0.log");
        }
    }

    [Theory]
    [MemberData(nameof(UnusablePlaces))]
    public void A_log_file_that_cannot_be_opened_is_reported_once_and_the_log_goes_on(string place)
    {
        using var log = NewLog();
        log.OpenFile(Unusable(place));
        log.Info("still here");
        log.Info("and here");

        Assert.Null(log.FilePath);
        // One warning from OpenFile plus the two messages; a warning repeated on each write would
        // make more than three.
        Assert.Equal(3, _lines.Count);
        Assert.Equal(LogLevel.Warning, _lines[0].Level);
        Assert.Contains("terminal only", _lines[0].Line);
        Assert.Equal(["still here", "and here"], _lines.Skip(1).Select(l => l.Line));
    }

    [Fact]
    public void A_full_disk_mid_session_is_reported_once_and_the_log_goes_on()
    {
        // Linux provides this device: it opens normally, but writes to it fail as on a full disk.
        // Where it does not exist the test returns without checking anything.
        if (!File.Exists("/dev/full")) return;
        using var log = NewLog();
        log.OpenFile("/dev/full");
        Assert.Equal("/dev/full", log.FilePath);

        for (var i = 0; i < 3; i++) log.Info($"line {i}");

        // The path was set after opening, so becoming null shows that the failed write made the
        // log give up the file.
        Assert.Null(log.FilePath);
        Assert.Single(_lines, l => l.Level == LogLevel.Warning && l.Line.Contains("/dev/full"));
        Assert.Equal(["line 0", "line 1", "line 2"], _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Line));
    }

    [Fact]
    public void A_host_whose_profile_folder_cannot_be_made_runs_with_its_preferences_in_memory()
    {
        File.WriteAllText(_folder.File("profile"), "a file, not a folder");
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { LogToConsole = false, DataDir = _folder.File("profile") });

        host.Preferences.SetInt("coins", 3);
        host.Step(2);

        Assert.Equal(3, host.Preferences.GetInt("coins"));
        Assert.Null(host.Log.FilePath);
        Assert.Equal("a file, not a folder", File.ReadAllText(_folder.File("profile")));
    }

    /// <summary>
    /// Expected texts with @ hold a literal backslash and letter, where the message holds the real
    /// character. The last case shows that other scripts and a plain backslash stay as they are.
    /// </summary>
    [Theory]
    [InlineData("'\0' is an invalid start of a value", @"'\0' is an invalid start of a value")]
    [InlineData("two\r\nlines\tand a tab", @"two\r\nlines\tand a tab")]
    [InlineData("colour \u001b[31mred\u007f \u2028", @"colour \u001b[31mred\u007f \u2028")]
    [InlineData("ร้านค้า Cửa hàng \\ as it is", "ร้านค้า Cửa hàng \\ as it is")]
    public void Control_characters_in_a_message_are_written_escaped_so_each_message_is_one_line(string message, string written)
    {
        var path = _folder.File("engine.log");
        // The inner block disposes the log before the file is read back.
        using (var log = NewLog())
        {
            log.OpenFile(path);
            log.Error(message);
        }
        var line = Assert.Single(File.ReadAllLines(path));
        // Only the end of the line is compared, which leaves out whatever precedes the level
        // letter. The sink, unlike the file, receives the message unescaped.
        Assert.EndsWith(" E " + written, line);
        Assert.Equal(message, _lines.Single().Line);
    }
}

using Orbo.Platform.Firebase;

namespace Orbo.Platform.Tests.Firebase;

public class FirebaseStandInTests
{
    [Fact]
    public void The_dependency_check_answers_after_its_latency_on_another_thread()
    {
        using var p = new Profile(withFolder: false, new FirebaseSettings { DependencyCheckSeconds = 0.5, DependencyStatus = DependencyStatus.UnavailableMissing });
        var check = p.Sdk.App.CheckAndFixDependenciesAsync();
        var thread = 0;
        // Running synchronously puts the continuation on the thread that completes the check;
        // otherwise the recorded thread could be some other pool thread.
        var seen = check.ContinueWith(_ => thread = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);

        p.Host.Advance(0.45);
        // 0.45 s is short of the 0.5 s latency; the next 0.1 s passes it.
        Assert.False(check.IsCompleted);
        p.Host.Advance(0.1);

        Assert.Equal(DependencyStatus.UnavailableMissing, check.Result);
        // The check counts as completed before its continuation has run, so thread may still be 0
        // until this wait.
        seen.Wait();
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Throws<InvalidOperationException>(() => p.Sdk.App.GetDefaultInstance());
    }

    [Fact]
    public void The_services_refuse_to_work_before_the_app_exists()
    {
        using var p = new Profile(withFolder: false);
        Assert.Throws<InvalidOperationException>(() => p.Sdk.Analytics.LogEvent("early"));
        Assert.Throws<InvalidOperationException>(() => p.Sdk.Crashlytics.Log("early"));
        Assert.Throws<InvalidOperationException>(() => p.Sdk.RemoteConfig.GetValue("k"));
    }

    [Fact]
    public void Events_are_appended_to_the_profile_one_line_each_and_read_back_with_their_types()
    {
        using var p = new Profile();
        p.Ready();
        // The trailing null parameter is skipped. The ratio is written as 1.0, not 1, so that it
        // reads back as a double while the level reads back as a long.
        p.Sdk.Analytics.LogEvent("track_play", new Parameter("category", "scene_game"), new Parameter("level", 1), new Parameter("ratio", 1.0), null);
        p.Sdk.Analytics.LogEvent("conversion_watch_ad");

        var path = p.File(ProfileFiles.AnalyticsEvents);
        Assert.Equal(path, p.Sdk.Analytics.FilePath);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"track_play\",\"params\":{\"category\":\"scene_game\",\"level\":1,\"ratio\":1.0}", lines[0]);

        var read = AnalyticsEventFile.Read(path);
        Assert.Equal(["track_play", "conversion_watch_ad"], read.Select(e => e.Name));
        Assert.Equal([("category", (object)"scene_game"), ("level", 1L), ("ratio", 1.0)], read[0].Parameters.Select(x => (x.Key, x.Value)));
        Assert.Empty(read[1].Parameters);
    }

    /// <summary>
    /// The limit is 40 characters: the first name has 41 and is dropped, the last has 40 and is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("an_event_name_of_exactly_forty_one_chars_", true)]
    [InlineData("9starts_with_a_digit", true)]
    [InlineData("has-dash", true)]
    [InlineData("", true)]
    [InlineData("an_event_name_of_exactly_forty_chars_ok_", false)]
    public void Event_names_the_service_would_refuse_are_dropped_with_a_warning(string name, bool dropped)
    {
        using var p = new Profile(withFolder: false);
        p.Ready();
        p.Sdk.Analytics.LogEvent(name);
        Assert.Equal(dropped ? 0 : 1, p.Sdk.Analytics.Events.Count);
        Assert.Equal(dropped ? 1 : 0, p.Warnings.Count);
    }

    [Fact]
    public void Over_long_parameters_are_dropped_and_the_event_kept()
    {
        using var p = new Profile(withFolder: false);
        p.Ready();
        // A 41-character name and a 101-character text are each one past the limit; each costs its
        // own parameter and one warning.
        p.Sdk.Analytics.LogEvent("e", new Parameter(new string('n', 41), 1), new Parameter("text", new string('x', 101)), new Parameter("ok", "fine"));
        Assert.Equal(["ok"], p.Sdk.Analytics.Events.Single().Parameters.Select(x => x.Key));
        Assert.Equal(2, p.Warnings.Count);
    }

    [Fact]
    public void Crash_log_lines_go_to_the_profile_after_their_time_one_entry_a_line()
    {
        using var p = new Profile(settings: new FirebaseSettings { UtcNow = () => new DateTime(2025, 6, 1, 9, 30, 0, DateTimeKind.Utc) });
        p.Ready();
        p.Sdk.Crashlytics.Log("Splash.cs:12: Start: up");
        p.Sdk.Crashlytics.Log("two\r\nlines");
        p.Sdk.Crashlytics.Log("'\0' is an invalid start of a value");

        // Line breaks and the null character are escaped in the file so that an entry stays on one
        // line; Lines keeps them raw.
        Assert.Equal(["2025-06-01T09:30:00.000Z Splash.cs:12: Start: up", @"2025-06-01T09:30:00.000Z two\r\nlines",
            @"2025-06-01T09:30:00.000Z '\0' is an invalid start of a value"], File.ReadAllLines(p.File(ProfileFiles.CrashLog)));
        Assert.Equal(["Splash.cs:12: Start: up", "two\r\nlines", "'\0' is an invalid start of a value"], p.Sdk.Crashlytics.Lines);
    }

    [Fact]
    public void An_unwritable_profile_keeps_events_in_memory_with_one_warning()
    {
        using var p = new Profile();
        p.Ready();
        // A folder under the file's name makes the appends fail.
        Directory.CreateDirectory(p.File(ProfileFiles.AnalyticsEvents));
        p.Sdk.Analytics.LogEvent("a");
        p.Sdk.Analytics.LogEvent("b");
        Assert.Equal(2, p.Sdk.Analytics.Events.Count);
        Assert.Single(p.Warnings);
    }
}

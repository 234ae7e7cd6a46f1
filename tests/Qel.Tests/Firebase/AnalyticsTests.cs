/*
 * Checks how analytics events become parameters, wait in a queue and reach the SDK. The Firebase
 * tests build a FirebaseGame first, since its constructor binds the SDK, then create a manager,
 * log, await Initialize and read f.Sdk.Analytics.Events. Time is virtual, so f.Now after the await
 * tells how long start-up was held up. The last test swaps in NullAnalyticsManager, whose output
 * lands in a RecordingLog.
 */
using Orbo.Platform.Firebase;

namespace Qel.Tests.Firebase;

/// <summary>
/// Two members share the name "category", one member has no attribute and one is a property, so a
/// single read of Parameters shows replacement, omission and order.
/// </summary>
sealed class ShotEvent : DynamicAnalyticsEvent
{
    public override string EventName => "shot";
    [AnalyticsParameter("category")] public string category = "scene_game";
    /// <summary>
    /// With no argument the attribute takes the member's own name, so the key is "level".
    /// </summary>
    [AnalyticsParameter] public int level = 3;
    public string unmarked = "ignored";
    /// <summary>
    /// The key is already taken: its value becomes "replaces" but it stays in first place, giving
    /// category, level, hit.
    /// </summary>
    [AnalyticsParameter("category")] public string again = "replaces";
    [AnalyticsParameter("hit")] public bool Hit { get; set; } = true;
}

/// <summary>
/// Holds one member for each kind of value, with a name and a text beyond the limits, so one event
/// exercises the whole conversion.
/// </summary>
sealed class AllKindsEvent : DynamicAnalyticsEvent
{
    public override string EventName => new string('e', 45);
    [AnalyticsParameter] public bool yes = true;
    [AnalyticsParameter] public bool no = false;
    [AnalyticsParameter] public int small = 7;
    /// <summary>
    /// 2 to the power 40 does not fit an int, so any narrowing on the way would change it.
    /// </summary>
    [AnalyticsParameter] public long big = 1L << 40;
    [AnalyticsParameter] public double ratio = 1.0;
    [AnalyticsParameter] public string text = new('x', 120);
    /// <summary>
    /// The unsupported kind: it is missing from the expected list of sent parameters.
    /// </summary>
    [AnalyticsParameter] public DateTime when = DateTime.UnixEpoch;
    /// <summary>
    /// Cut to its first 40 characters, this name ends in "long_fo".
    /// </summary>
    [AnalyticsParameter("a_parameter_name_that_is_far_too_long_for_firebase")] public int longName = 1;
}

public class AnalyticsTests
{
    [Fact]
    public void Parameters_are_the_marked_members_in_order_and_a_repeated_name_keeps_its_place_with_the_later_value()
    {
        var parameters = new ShotEvent().Parameters;
        Assert.Equal(["category", "level", "hit"], parameters.Keys);
        Assert.Equal("replaces", parameters["category"]);
        // Here the value is still an int; it turns into the long 3L only on sending, as the queue
        // test shows.
        Assert.Equal(3, parameters["level"]);
        Assert.Equal(true, parameters["hit"]);
    }

    [Fact]
    public void Events_logged_before_Firebase_is_ready_go_out_in_order_once_it_is_and_before_later_ones()
    {
        using var f = new FirebaseGame(new FirebaseSettings { DependencyCheckSeconds = 0.3 });
        var analytics = new FirebaseAnalyticsManager();
        analytics.LogEvent("first");
        analytics.LogEvent(new ShotEvent());
        var init = analytics.Initialize();
        analytics.LogEvent("third");
        // Initialize has been called but the host has not run since, so the 0.3 second check is
        // pending and all three events must still be queued.
        Assert.Empty(f.Sdk.Analytics.Events);

        Assert.True(f.Host.Await(init));
        Assert.InRange(f.Now, 0.3, 0.5);
        analytics.LogEvent("later");

        Assert.Equal(["first", "shot", "third", "later"], f.EventNames);
        Assert.Equal(3L, f.Sdk.Analytics.Events[1]["level"]);
        // A repeated call must return the same task instead of beginning a second set-up.
        Assert.Same(init, analytics.Initialize());
    }

    [Fact]
    public void A_slow_set_up_lets_start_up_go_on_after_one_second_and_the_queue_goes_out_when_Firebase_is_ready()
    {
        using var f = new FirebaseGame(new FirebaseSettings { DependencyCheckSeconds = 3 });
        var analytics = new FirebaseAnalyticsManager();
        analytics.LogEvent("early");

        Assert.True(f.Host.Await(analytics.Initialize()));
        Assert.InRange(f.Now, 1.0, 1.1);
        Assert.Empty(f.Sdk.Analytics.Events);

        // The await ended near 1.0, so this takes the clock to about 3.5, past the check that ends
        // at 3.
        f.Host.Advance(2.5);
        Assert.Equal(["early"], f.EventNames);
    }

    public static TheoryData<string, FirebaseSettings> Unusable => new()
    {
        { "dependencies missing", new FirebaseSettings { DependencyStatus = DependencyStatus.UnavailableMissing } },
        { "no Firebase in the build", new FirebaseSettings { SdkPresent = false } },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void When_the_set_up_fails_initialisation_still_reports_ready_and_no_event_is_ever_sent(string why, FirebaseSettings settings)
    {
        using var f = new FirebaseGame(settings);
        var analytics = new FirebaseAnalyticsManager();
        analytics.LogEvent("queued");

        // True here means that start-up may go on, not that Firebase works; the failure shows in
        // f.Game.Errors.
        Assert.True(f.Host.Await(analytics.Initialize()), why);
        analytics.LogEvent("after");
        f.Host.Advance(5);

        Assert.Empty(f.Sdk.Analytics.Events);
        Assert.False(f.Sdk.App.IsCreated);
        Assert.NotEmpty(f.Game.Errors);
    }

    [Fact]
    public void Names_and_texts_are_cut_to_the_service_limits_booleans_go_as_integers_and_unsupported_values_are_left_out()
    {
        using var f = new FirebaseGame();
        var analytics = new FirebaseAnalyticsManager();
        // Without this wait the events would still be in the queue and sent[0] would not exist.
        f.Host.Await(analytics.Initialize());

        analytics.LogEvent(new AllKindsEvent());
        analytics.LogEvent(new string('p', 45));

        var sent = f.Sdk.Analytics.Events;
        Assert.Equal(new string('e', 40), sent[0].Name);
        Assert.Equal(new string('p', 40), sent[1].Name);
        Assert.Equal(
            [("yes", 1L), ("no", 0L), ("small", 7L), ("big", 1L << 40), ("ratio", 1.0), ("text", new string('x', 100)),
             ("a_parameter_name_that_is_far_too_long_fo", 1L)],
            sent[0].Parameters.Select(p => (p.Key, p.Value)));
        Assert.Empty(f.Game.Lines(Orbo.Engine.LogLevel.Warning));
    }

    sealed class RecordingLog : ILogManager
    {
        public List<(string Message, string Member, string File, int Line)> Lines { get; } = new();
        public Task<bool> Initialize() => Task.FromResult(true);
        /// <summary>
        /// Keeps the bare file name so the assertion does not depend on the build folder. The
        /// defaults written here apply only to calls made through this class; a call through
        /// ILogManager uses those of the interface.
        /// </summary>
        public void Log(string message = "", string memberName = "", string sourceFilePath = "", int sourceLineNumber = 0) =>
            Lines.Add((message, memberName, Path.GetFileName(sourceFilePath), sourceLineNumber));
        public void Destroy() { }
    }

    sealed class CategoryLevelEvent : DynamicAnalyticsEvent
    {
        public override string EventName => "track_play";
        [AnalyticsParameter("category")] public string category = "scene_game";
        [AnalyticsParameter("level")] public int level = 3;
    }

    [Fact]
    public void The_null_manager_drops_events_before_initialisation_and_then_writes_one_line_per_event_from_LogEvent()
    {
        using var game = new TestGame();
        var log = new RecordingLog();
        var analytics = new NullAnalyticsManager(log);
        analytics.LogEvent("dropped");
        analytics.LogEvent(new CategoryLevelEvent());

        game.Host.Await(analytics.Initialize());
        analytics.LogEvent(new CategoryLevelEvent());
        analytics.LogEvent("plain");

        Assert.Equal(["[track_play] [category=scene_game] [level=3]", "[plain]"], log.Lines.Select(l => l.Message));
        // The recorded place must be LogEvent for both the event object and the plain string, so
        // neither overload may log through a helper with another name.
        Assert.All(log.Lines, l => Assert.Equal(("LogEvent", "NullAnalyticsManager.cs"), (l.Member, l.File)));
        Assert.All(log.Lines, l => Assert.True(l.Line > 0));
    }
}

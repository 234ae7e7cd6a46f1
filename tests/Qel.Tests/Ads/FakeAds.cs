using System.Numerics;
using Orbo.Engine;
using Qel.Internal;

namespace Qel.Tests.Ads;

/// <summary>An ad that answers like a native one: a load request is answered after <see cref="LoadAfter"/> seconds.</summary>
class FakeAd : ObserverManager<AdObserver>, IAd
{
    readonly AsyncHelper<bool> _loader = new();
    // Answers on the clock of the game the test made it in.
    readonly GameHost _game = GameHost.Require("a fake ad");

    /// <summary>
    /// Read when the load is requested, whereas `LoadSucceeds` is read when the answer falls due,
    /// so a test can still change the outcome of a pending load.
    /// </summary>
    public double LoadAfter { get; set; }
    public bool LoadSucceeds { get; set; } = true;
    public int LoadRequests { get; private set; }
    public bool IsLoaded { get; set; }

    public Task<bool> Load() => _loader.Process(() =>
    {
        LoadRequests++;
        Later(LoadAfter, () => AnswerLoad(LoadSucceeds));
    }, _ => { });

    /// <summary>The network's answer; a loaded event also comes when nothing asked for it.</summary>
    public void AnswerLoad(bool loaded)
    {
        // Set before the loader is resolved, so code resuming from the load already sees the new
        // state.
        IsLoaded = loaded;
        // With no load pending there is no request to report a result for; a successful answer
        // then raises just the loaded event.
        if (_loader.IsProcessing)
        {
            _loader.Resolve(loaded);
            this.DispatchLoadResult(new AdLoadResult { Network = "fake", Result = loaded });
        }
        if (loaded) this.DispatchLoaded();
    }

    public void Click() => this.DispatchClicked();

    protected void Later(double seconds, Action action) => _game.Scheduler.After(seconds, action);
}

sealed class FakeFullScreenAd(IAsyncHelper<AdResult>? displayer = null) : FakeAd, IFullScreenAd
{
    /// <summary>
    /// Passing in a displayer lets other code that shares it end this ad's show; otherwise the ad
    /// has one of its own.
    /// </summary>
    readonly IAsyncHelper<AdResult> _displayer = displayer ?? new AsyncHelper<AdResult>();

    public AdResult ShowResult { get; set; } = AdResult.Completed;
    public double ShowAfter { get; set; } = 0.5;
    public int ShowRequests { get; private set; }

    public Task<AdResult> Show() => _displayer.Process(() =>
    {
        ShowRequests++;
        Later(ShowAfter, () =>
        {
            // The content is used up whatever the result, and before the show resolves, so a
            // caller that reloads on resuming finds the ad empty.
            IsLoaded = false;
            _displayer.Resolve(ShowResult);
        });
    }, _ => { });
}

/// <summary>A banner that records what it was told, in order.</summary>
sealed class FakeBannerAd : FakeAd, IBannerAd
{
    public List<string> Calls { get; } = new();
    public bool Visible { get; private set; }

    public bool IsVisible
    {
        set
        {
            // Each assignment is logged even when the value stays the same, which lets a test see
            // a banner being toggled.
            Visible = value;
            Calls.Add($"visible {value}");
        }
    }

    public Vector2 Anchor { set => Calls.Add($"anchor {value.X},{value.Y}"); }
    public Vector2 Position { set => Calls.Add($"position {value.X},{value.Y}"); }
    public Vector2 Size { set => Calls.Add($"size {value.X},{value.Y}"); }
}

sealed class RecordingAnalytics : IAnalyticsManager
{
    public List<IAnalyticsEvent> Events { get; } = new();

    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    /// <summary>
    /// Throwing makes a test fail if an ad logs an event by name alone.
    /// </summary>
    public void LogEvent(string name) => throw new InvalidOperationException("ads log events with parameters");
    public void LogEvent(IAnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);
}

static class Connection
{
    public static readonly ConnectionTest Online = _ => Task.FromResult(true);
    public static readonly ConnectionTest Offline = _ => Task.FromResult(false);
}

namespace Qel;

/// <summary>Optional callbacks for an ad's events; an ad skips the callbacks an observer left empty.</summary>
public sealed class AdObserver
{
    public Action? OnLoaded { get; set; }

    /// <summary>How a requested load ended.</summary>
    public Action<AdLoadResult>? OnLoadResult { get; set; }

    public Action? OnClicked { get; set; }
}

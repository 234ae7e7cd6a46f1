namespace Orbo.Platform.Firebase;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

/// <summary>What the remote configuration knows of its last fetch.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, DateTime FetchTime);

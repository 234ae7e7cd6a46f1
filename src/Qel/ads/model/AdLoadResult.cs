namespace Qel;

/// <summary>How one network's load ended.</summary>
public sealed class AdLoadResult
{
    /// <summary>The network's text name, for example "ad_mob".</summary>
    public string Network = "";

    public bool Result;

    /// <summary>The network's own code; 0 when loaded.</summary>
    public int ErrorCode;

    /// <summary>The network's own text; absent when loaded.</summary>
    public string? ErrorMessage;
}

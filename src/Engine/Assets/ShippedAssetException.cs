namespace Orbo.Engine;

/// <summary>
/// An asset the game cannot do without is missing from the installation or cannot be used. Trying again does not
/// mend it (the asset store keeps what it found missing or broken), only a new installation does.
/// </summary>
public sealed class ShippedAssetException(string assetPath, string problem, Exception? cause = null)
    : Exception($"the shipped asset '{assetPath}' {problem}", cause)
{
    public string AssetPath { get; } = assetPath;

    /// <summary>Whether <paramref name="failure"/> is, or was caused by, a shipped asset that cannot be used.</summary>
    public static bool IsIn(Exception? failure)
    {
        for (var e = failure; e != null; e = e.InnerException)
            if (e is ShippedAssetException) return true;
        return false;
    }
}

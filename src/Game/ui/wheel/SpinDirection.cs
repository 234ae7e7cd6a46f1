namespace Orbo.UI;

/// <summary>Which way the reels scroll; the wheel always spins downward.</summary>
public enum SpinDirection
{
    DOWNWARD = 1,
    UPWARD = -1,
}

namespace Orbo.Common;

/// <summary>The egg field's verdict on the level, refreshed every frame.</summary>
public enum State
{
    NORMAL = 0,
    FAIL = 1,
    CLEAR = 2,
    /// <summary>A failure that offers no revival.</summary>
    COMPLETELYFAIL = 3,
}

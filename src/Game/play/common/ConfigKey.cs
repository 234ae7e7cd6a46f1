using System.Numerics;

namespace Orbo.Common;

/// <summary>Settings shared across the game; other parts of the game add theirs to this class.</summary>
public static partial class ConfigKey
{
    /// <summary>No egg in layout data.</summary>
    public const int EMPTY_TYPE = 0;
    public const int EGG_TYPE_COUNT = 8;
    /// <summary>The type of the dynamite egg.</summary>
    public const int DYNAMITE_TYPE = 9;
    /// <summary>Attached eggs per push of the field.</summary>
    public const int COMPRESSDOWN = 7;
    /// <summary>Marks "no cell".</summary>
    public const int INT16_MAX = 32767;

    /// <summary>The egg in the launcher, local to the first launcher layer (world units).</summary>
    public static readonly Vector3 LAUNCH_BALL_POS = new(0, 0.8f, 0);
    /// <summary>The waiting egg, local to its holder (world units).</summary>
    public static readonly Vector3 NEXT_BALL_POS = new(1.15f, 0.8f, 0);
}

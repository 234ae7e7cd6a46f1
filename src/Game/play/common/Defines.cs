namespace Orbo.Common;

public static class DefineEggMatrixManager
{
    public const int CELLS_AROUND = 7;
    public const int QUEUE_SIZE = 100;
    public const int MAX_COLUMN = 8;
    public const int MAX_ROW = 13;
    public const int max_revival_count = 20;
}

public static class DefineEggSprite
{
    /// <summary>Design units per second.</summary>
    public const float BALL_SPEED = 1800;
    /// <summary>Design units per second squared.</summary>
    public const float GRAVITY_ACCER = 1200;
    /// <summary>An egg's radius in design units.</summary>
    public const float BALL_SIZE = 28;
}

public static class DefineState
{
    /// <summary>Seconds of idling before the hurry warning.</summary>
    public const float MIN_IDLE_TIME = 8;
    /// <summary>Seconds of idling before the launcher fires on its own.</summary>
    public const float MAX_IDLE_TIME = 14;
}

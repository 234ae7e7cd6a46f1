namespace Orbo.Engine;

/// <summary>The shape of a tween's progress over one cycle (the usual Penner curves).</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    InElastic, OutElastic, InOutElastic,
}

/// <summary>How a tween with several loops starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start.</summary>
    Restart,
    /// <summary>Play backwards, then forwards again.</summary>
    Yoyo,
    /// <summary>Start the next cycle where the last one ended (a move by 1 moves 1 further each cycle).</summary>
    Incremental,
}

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The short way: at most 180 degrees, whatever the end angle's number of turns.</summary>
    Fast,
    /// <summary>Exactly from the current angle to the end angle: −1440 turns four times.</summary>
    FastBeyond360,
}

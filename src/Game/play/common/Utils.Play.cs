using System.Numerics;
using Orbo.Engine;

namespace Orbo.Utils;

/// <summary>Design units (a 640 × 960 screen) to world units, and the score of a burst.</summary>
public static partial class Utils
{
    /// <summary>The world position of the screen's top-right corner: half the visible width and height.</summary>
    public static Vector2 TopRight => ThisGame("the world's sizes").Camera.TopRight;

    public static float ConvertTranFormWidth(float w) => TopRight.X * w / 320f;

    public static float ConvertTranFormHeight(float h) => TopRight.Y * h / 480f;

    /// <summary>The larger of the two scales, so a square stays square on any screen shape.</summary>
    public static float ConvertTranFormSquare(float s)
    {
        var topRight = TopRight;
        return topRight.X * 480f > topRight.Y * 320f ? topRight.X * s / 320f : topRight.Y * s / 480f;
    }

    /// <summary>World sizes to screen pixels, as the play screen's layout measures them: (x × W / topRight.x, y × H / topRight.y).</summary>
    public static Vector2 ConvertUI(float x, float y)
    {
        var host = ThisGame("the screen's sizes");
        var topRight = host.Camera.TopRight;
        return new Vector2(x * host.Screen.Width / topRight.X, y * host.Screen.Height / topRight.Y);
    }

    /// <summary>The score for removing <paramref name="numEgg"/> eggs at once.</summary>
    public static int TotalScoreGame(int numEgg) => numEgg switch
    {
        3 => 1600,
        4 => 2200,
        _ => 500 * numEgg + 500,
    };
}

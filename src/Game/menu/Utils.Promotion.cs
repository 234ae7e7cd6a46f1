namespace Orbo.Utils;

public static partial class Utils
{
    /// <summary>True until the menu has shown the promotion of our other title in this run.</summary>
    public static bool isShowedPromotion = true;
}

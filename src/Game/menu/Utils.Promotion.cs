using Orbo.Engine;

namespace Orbo.Utils;

public static partial class Utils
{
    sealed class PromotionFlag
    {
        public bool Showable = true;
    }

    static readonly HostLocal<PromotionFlag> Promotion = new(_ => new PromotionFlag());

    /// <summary>True until the menu has shown the promotion of our other title in this run of the calling
    /// thread's game.</summary>
    public static bool isShowedPromotion
    {
        get => Promotion.Of(ThisGame("the promotion")).Showable;
        set => Promotion.Of(ThisGame("the promotion")).Showable = value;
    }
}

using Orbo.Engine;

namespace Orbo.UI;

/// <summary>A banner for another of our titles; a tap opens its community group, the close button hides it.</summary>
public sealed class PromotionAdsDialog : Dialog<PromotionAdsDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(PromotionAdsDialog);

    /// <summary>The promoted title's community group, supplied by the build.</summary>
    public static string CommunityAddress { get; } = "https://www.facebook.com/groups/starvault.game";

    internal Label titleText = null!;
    internal Label downloadText = null!;

    public static PromotionAdsDialog Create() => DialogTemplates.Create<PromotionAdsDialog>(TEMPLATE, PromotionAdsDialogTemplate.Build);

    protected override void UpdateLanguage()
    {
        titleText.Text = Translate("promote_first_name");
        downloadText.Text = Translate("download");
    }

    public void OnClickPromotion()
    {
        if (!BeginTap()) return;
        Host.App.OpenUrl(CommunityAddress);
        locked = false;
    }

    public void OnClickClose()
    {
        if (!BeginTap()) return;
        EndTapAndHide();
    }
}

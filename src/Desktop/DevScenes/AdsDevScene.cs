using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Desktop.DevScenes;

/// <summary>
/// A development scene for ads over the simulated networks: buttons show an interstitial and a rewarded video
/// and toggle the banner; a line tells how the last ad ended. The ads are the game's own service, configured as
/// in the game (remote "ads_config" or the shipped configuration); its buttons appear once the background
/// start-up has registered it.
/// </summary>
public static class AdsDevScene
{
    public const string Name = "AdsDev";
    static readonly Color ButtonTextOutline = Color.FromHex(0x1D4E89);

    public static void Register(GameHost host) => host.Scenes.Register(Name, root => Build(host, root));

    static void Build(GameHost host, Node root)
    {
        DevBackdrop.Add(host, root);
        var canvas = root.CreateChild("Canvas");
        canvas.AddComponent<Canvas>();
        var status = DialogParts.Text(canvas, "adsStatusText", new Vector2(320, 300), new Vector2(560, 60), 30, Color.White, bold: true);
        status.Outline = ButtonTextOutline;
        status.Text = "Starting the ad networks…";
        canvas.AddComponent<AdsDevController>().Status = status;
    }

    internal static void AddButtons(Node canvas, IMultiAdsManager ads, Label status)
    {
        var y = 760f;
        void Row(string name, string text, Action action)
        {
            var button = DialogParts.Button(canvas, name, DialogParts.ButtonColor.Blue, new Vector2(320, y), new Vector2(400, 84));
            var label = DialogParts.ButtonText(button, "label", 30);
            label.Text = text;
            label.Outline = ButtonTextOutline;
            button.Clicked += action;
            y -= 104;
        }
        Row("showInterstitialButton", "Interstitial", () =>
            ads.ShowInterstitial(() => status.Text = "Interstitial closed", Track.Category.scene_game));
        Row("showRewardedButton", "Rewarded video", () =>
            ads.ShowRewardedVideoAd(() => status.Text = "Reward claimed", Track.Category.dialog_booster, () => status.Text = "No reward"));
        Row("showBannerButton", "Banner on", ads.ShowBannerAd);
        Row("hideBannerButton", "Banner off", ads.HideBannerAd);
    }

    /// <summary>Waits for the background start-up to register the game's ads service, then builds the buttons.</summary>
    sealed class AdsDevController : Component
    {
        public Label Status { get; set; } = null!;
        bool _started;

        protected override void Update()
        {
            if (_started || GameAds() is not { } ads) return;
            _started = true;
            AddButtons(Node, ads, Status);
            Status.Text = "Ads ready";
        }

        static IMultiAdsManager? GameAds()
        {
            try
            {
                return ServiceLocator.Resolve<IMultiAdsManager>();
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }
    }
}

using Orbo.Engine;
using Orbo.Game.Tests.Booster;
using Orbo.Manager;
using Orbo.UI;

namespace Orbo.Game.Tests.UI;

/// <summary>From the second scene on, the ad banner's canvas (kept across scenes) is the first root: notices
/// must still open on the screen's own canvas, where they are seen and go with the screen.</summary>
public sealed class ScreenCanvasTests : IDisposable
{
    readonly EconomyDialogFixture _f = new(bannerFirst: true);

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> Notices => ["booster entry: not enough coins", "wheel ticket: shop", "wheel ticket: bought", "ad refused"];

    [Theory]
    [MemberData(nameof(Notices))]
    public void Every_notice_opens_on_the_screens_canvas(string notice)
    {
        switch (notice)
        {
            case "booster entry: not enough coins":
                _f.Store.Coin = 0;
                _f.Shown(BoosterDialog.Create());
                _f.Tap("boosterItemNew0/buyLayer/buyButton");
                break;
            case "wheel ticket: shop":
            case "wheel ticket: bought":
                _f.Store.Coin = notice.EndsWith("bought") ? 5 : 0;
                _f.Shown(LuckyWheelDialog.Create());
                _f.Host.Step(1);
                _f.Tap("buyButton");
                break;
            default:
                AdPopup.Show(_f.Host, "watch_ads_none", null);
                _f.Host.Step(1);
                break;
        }

        var opened = _f.Host.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<Component>())
            .Where(c => c is PopupDialog or ShopDialog && !c.IsDestroyed).ToList();
        Assert.NotEmpty(opened);
        Assert.All(opened, dialog => Assert.Same(_f.Canvas, dialog.Node.GetComponentInParent<Canvas>()));
    }
}

/*
 * Opens the dialogs from one table and checks their layout: buttons clear of the ad banner, titles
 * unshrunk, and close button, ribbon and buttons placed properly. The table maps a dialog's name
 * to a function that shows it, and the theory data is generated from its keys, so a new entry
 * joins both layout theories. A reflection test compares the table with the dialog types in the
 * assembly. Each case starts on the play screen built by the fixture, which Menu() replaces when
 * the menu is wanted.
 */
using Game.Tests.Fakes;
using Orbo.Engine;
using Orbo.Game.Tests.Play;
using Orbo.Manager;
using Orbo.Platform.Ads;
using Orbo.Scene;
using Orbo.UI;
using Qel;

namespace Orbo.Game.Tests.UI;

/// <summary>Every dialog, opened as its screens open it, on the menu and on the play screen.</summary>
public sealed class EveryDialogTests : IDisposable
{
    const string FullRow = "1 2 3 4 1 2 3 4";
    static readonly float BannerHeight = BannerSizes.Of("ad_mob", 0).Height;

    readonly PlayFixture _play = new(false, FullRow);

    public EveryDialogTests()
    {
        var data = _play.Services.Data;
        var time = new DefaultTimeManager(_play.Host.WallClock);
        var tickets = new DefaultTicketManager(data, time);
        // The order matters: time and tickets are initialised before the managers that are built
        // on them, because the loop awaits each service before going on to the next.
        IService[] gifts = [time, tickets, new DefaultLuckyGiftManager(data, time), new DefaultHourlyGiftManager(data), new DefaultLuckyWheelManager(data, tickets)];
        foreach (var service in gifts)
        {
            _play.Host.Await(service.Initialize());
            ServiceLocator.Provide(service);
        }
    }

    public void Dispose() => _play.Dispose();

    /// <summary>Each dialog as its screens open it (the booster dialog without its slide).</summary>
    static readonly Dictionary<string, Func<PlayScene?, Canvas, Component>> Dialogs = new()
    {
        [nameof(BoosterDialog)] = (_, c) => Show(BoosterDialog.Create(), c, effect: false),
        [nameof(ShopDialog)] = (_, c) => Show(ShopDialog.Create(), c),
        [nameof(WatchAdsCoinDialog)] = (_, c) => Show(WatchAdsCoinDialog.Create(), c),
        [nameof(LuckyWheelDialog)] = (_, c) => Show(LuckyWheelDialog.Create(), c),
        [nameof(HourlyGiftDialog)] = (_, c) => Show(HourlyGiftDialog.Create(), c),
        [nameof(LuckyGiftDialog)] = (_, c) => Show(LuckyGiftDialog.Create(), c),
        [nameof(SettingDialog)] = (_, c) => Show(SettingDialog.Create(), c),
        [nameof(AppRateDialog)] = (_, c) => Show(AppRateDialog.Create(), c),
        [nameof(SuggestDialog)] = (_, c) => Show(SuggestDialog.Create(), c),
        [nameof(InfoDialog)] = (_, c) => Show(Titled(InfoDialog.Create(), "purchase_restore"), c),
        [nameof(QuestionDialog)] = (_, c) => Show(Titled(QuestionDialog.Create(), "title_dialog_restart"), c),
        [nameof(PopupDialog)] = (_, c) => Show(PopupDialog.Create(), c),
        [nameof(PromotionAdsDialog)] = (_, c) => Show(PromotionAdsDialog.Create(), c),
        [nameof(GameCompleteDialog)] = (_, c) => Show(GameCompleteDialog.Create(), c),
        [nameof(ReviveDialog)] = (_, c) => Show(ReviveDialog.Create(), c),
        [nameof(CompleteDialog)] = (p, c) => Show(CompleteDialog.Create(p!), c),
        [nameof(PauseDialog)] = (p, c) => Show(PauseDialog.Create(p!), c),
    };

    /// <summary>
    /// Complete and Pause are created from a PlayScene, and Revive is listed with them, so Cases
    /// gives these no menu case.
    /// </summary>
    static readonly string[] PlayScreenOnly = [nameof(CompleteDialog), nameof(PauseDialog), nameof(ReviveDialog)];

    // The longest title each is shown with.
    static InfoDialog Titled(InfoDialog dialog, string key)
    {
        dialog.Title = Translate(key);
        return dialog;
    }

    static QuestionDialog Titled(QuestionDialog dialog, string key)
    {
        dialog.Title = Translate(key);
        return dialog;
    }

    static string Translate(string key) => ServiceLocator.Resolve<ILanguageManager>().Translate(key, []);

    // With its slide unless told otherwise, and no frame run: the test runs them.
    static T Show<T>(T dialog, Canvas canvas, bool effect = true) where T : Dialog<T> => Orbo.TestKit.Dialogs.Show(dialog, canvas, effect, frames: 0);

    /// <summary>
    /// Yields a play screen case for every entry and a menu case for those not tied to the play
    /// screen: 17 entries with 3 tied give 17 + 14 = 31 cases.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var name in Dialogs.Keys)
        {
            cases.Add(name, true);
            if (!PlayScreenOnly.Contains(name)) cases.Add(name, false);
        }
        return cases;
    }

    /// <summary>
    /// Guards the table itself: a concrete dialog type added to the assembly without an entry fails
    /// here by name. EffectBoosterItem also derives from Dialog&lt;&gt; but is left out on purpose.
    /// </summary>
    [Fact]
    public void Every_dialog_is_checked()
    {
        var dialogs = typeof(Dialog<>).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && IsDialog(t))
            .Select(t => t.Name).Except([nameof(EffectBoosterItem)]);
        Assert.Empty(dialogs.Except(Dialogs.Keys));
    }

    /// <summary>
    /// Walks the whole base chain, so a dialog that inherits through an intermediate class is found
    /// too. The closed base type is reduced to its generic definition, since
    /// Dialog&lt;ShopDialog&gt; is not equal to Dialog&lt;&gt;.
    /// </summary>
    static bool IsDialog(Type type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dialog<>)) return true;
        return false;
    }

    // The banner is drawn over everything at the bottom of the screen: a tap there goes to the ad.
    [Theory]
    [MemberData(nameof(Cases))]
    public void No_button_of_an_open_dialog_lies_under_the_banner_and_the_play_screen_shows_it_again_after(string name, bool onPlayScreen)
    {
        var ads = _play.Services.Ads;
        // Menu() destroys the play scene, yet the scene is still passed to the table below. That
        // works because the entries with a menu case ignore that argument.
        var canvas = onPlayScreen ? _play.Scene.canvas : Menu();
        ads.ShowBannerAd();
        var dialog = Dialogs[name](_play.Scene, canvas);
        // Show runs no frames itself, so this gives the slide time to finish before positions are
        // measured.
        _play.Host.Advance(0.5);

        // A dialog may hide the banner while it is open, and then there is nothing to lie under.
        // The check that the banner is back on the play screen still applies after the dialog is
        // gone.
        if (ads.BannerVisible)
        {
            // Only buttons that belong to the dialog and can be tapped count. The screen behind it
            // has buttons on the same canvas, which are excluded by ancestry.
            var covered = canvas.Node.GetComponentsInChildren<Button>()
                .Where(b => b.Node.ActiveInHierarchy && b.Interactable && b.Node.IsDescendantOf(dialog.Node))
                .Where(b => Bottom(b) < BannerHeight)
                .Select(b => b.Node.Name);
            Assert.Empty(covered);
        }

        dialog.Node.Destroy();
        _play.Host.Step(1);
        // The menu has no banner of its own; the play screen wants its banner back while the level runs.
        if (onPlayScreen) Assert.True(ads.BannerVisible);
    }

    /// <summary>
    /// Pairs each dialog with three languages, so 17 entries give 51 cases.
    /// </summary>
    public static TheoryData<string, string> NamesInEveryLanguage()
    {
        var cases = new TheoryData<string, string>();
        foreach (var name in Dialogs.Keys)
            foreach (var language in new[] { nameof(LanguageType.ENGLISH), nameof(LanguageType.THAI), nameof(LanguageType.VIETNAMESE) })
                cases.Add(name, language);
        return cases;
    }

    [Theory]
    [MemberData(nameof(NamesInEveryLanguage))]
    public void The_title_reads_at_its_full_size_the_close_button_leaves_its_ribbon_clear_and_every_button_is_on_screen(string name, string language)
    {
        // The language has to be in place before the dialog is created, because titles are
        // translated while it is being built.
        ShippedLanguage.Use(_play.Host, language);
        var dialog = Dialogs[name](_play.Scene, _play.Scene.canvas);
        _play.Host.Advance(0.5);

        foreach (var title in Titles(dialog))
        {
            // Compares the drawn width with the width the text would take unscaled, allowing half
            // a unit for rounding. A title measuring 200 but drawn at 150 fails, since 150 is
            // below 199.5, and is reported at 75%.
            var natural = _play.Host.Text.Measure(title.Text, title.Style).X;
            Assert.True(title.TextSize.X >= natural - 0.5f, $"{name}: '{title.Text}' is drawn at {title.TextSize.X / natural:P0} of its size");
        }
        var close = dialog.Node.FindDeep(DialogParts.CLOSE_BUTTON)?.GetComponent<Image>();
        var ribbon = dialog.Node.FindDeep(DialogParts.TITLE_RIBBON)?.GetComponent<Image>();
        // A dialog lacking a close button or a ribbon skips this check, just as one without a
        // title passes the loop above.
        if (close != null && ribbon != null) Assert.False(Overlap(close, ribbon), $"{name}: the close button covers the title");
        // Only buttons and the ribbon have to fit the 640 by 960 screen. Other graphics may reach
        // past its edges without failing.
        var offScreen = dialog.Node.GetComponentsInChildren<Graphic>()
            .Where(g => g.Node.ActiveInHierarchy && (g.Node.GetComponent<Button>() != null || g == ribbon) && !Inside(g, 640, 960))
            .Select(g => g.Node.Name);
        Assert.Empty(offScreen);
    }

    /// <summary>The title on the ribbon, or the one the dialog's art carries.</summary>
    static IEnumerable<Label> Titles(Component dialog) => dialog.Node.GetComponentsInChildren<Label>()
        .Where(l => l.Node.ActiveInHierarchy && l.Text.Length > 0)
        .Where(l => l.Node.Parent?.Name == DialogParts.TITLE_RIBBON || (l.Node.Parent == dialog.Node && l.Node.Name == "titleText"));

    /// <summary>
    /// Two boxes overlap when their centres are closer than half their summed sizes on both axes.
    /// Widths 60 and 40 with centres 50 apart only touch, as 50 &lt; 50 is false, and do not count.
    /// </summary>
    static bool Overlap(Graphic a, Graphic b)
    {
        var (ca, sa) = a.ScreenBox;
        var (cb, sb) = b.ScreenBox;
        return MathF.Abs(ca.X - cb.X) < (sa.X + sb.X) / 2 && MathF.Abs(ca.Y - cb.Y) < (sa.Y + sb.Y) / 2;
    }

    /// <summary>
    /// The edges are inclusive: a graphic centred at x 600 with width 80 ends exactly at 640 and
    /// passes, while width 82 ends at 641 and fails.
    /// </summary>
    static bool Inside(Graphic g, float width, float height)
    {
        var (c, s) = g.ScreenBox;
        return c.X - s.X / 2 >= 0 && c.X + s.X / 2 <= width && c.Y - s.Y / 2 >= 0 && c.Y + s.Y / 2 <= height;
    }

    /// <summary>
    /// Replaces the play screen with a freshly built menu and runs one frame before handing over
    /// its canvas, so the dialog opens on the menu alone.
    /// </summary>
    Canvas Menu()
    {
        _play.Scene.Node.Root.Destroy();
        var menu = MenuSceneBuilder.Build(_play.Host.Add(new Node("Menu")));
        _play.Host.Step(1);
        return menu.canvas;
    }

    /// <summary>
    /// Lower edge of the button's image, with y measured upwards from the bottom of the screen, so
    /// it compares directly with the banner's height.
    /// </summary>
    static float Bottom(Button button)
    {
        var (center, size) = button.Image.ScreenBox;
        return center.Y - size.Y / 2;
    }
}

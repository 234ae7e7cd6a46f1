/*
 * Builds a test screen for driving the reward services by hand. Registering stores a builder under
 * the scene's name; when it runs, the canvas holds just a status line, since the services start in
 * the background. One component polls until they can be resolved, then calls back once to add the
 * buttons. Clicks change state held in the shared services, and a second component rereads it on
 * each update, so the line follows buttons and dialogs alike.
 */
using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Desktop.DevScenes;

/// <summary>
/// A development scene for the rewards: once the services have started, buttons open the lucky wheel and both
/// gift dialogs, and others give coins and tickets or end the gifts' windows, to watch every state.
/// PEBBLEQUEST_LANGUAGE (en, th, vi) picks the language.
/// </summary>
public static class RewardsDevScene
{
    public const string Name = "RewardsDev";
    static readonly Color ButtonTextOutline = Color.FromHex(0x1D4E89);

    public static void Register(GameHost host) => host.Scenes.Register(Name, root => Build(host, root));

    static void Build(GameHost host, Node root)
    {
        DevBackdrop.Add(host, root);
        var canvas = root.CreateChild("Canvas").AddComponent<Canvas>();
        var status = AddLabel(canvas.Node, "statusText", new Vector2(320, 900));
        status.Text = "starting services...";
        // The buttons have to wait: setting them up resolves services at once, which throws while
        // those are not registered.
        canvas.Node.AddComponent<WhenServicesReady>(w => w.Ready = () => AddButtons(canvas, status));
    }

    static void AddButtons(Canvas canvas, Label status)
    {
        ProvideAds();
        ServiceLocator.Resolve<ILanguageManager>().Language = StartLanguage(canvas.Host);
        var y = 800f;
        // Each call uses the current height and then lowers it by 100, so the calls run in screen
        // order: six rows, from 800 down to 300. Buttons are 84 high, which leaves 16 between
        // neighbours.
        void Row(string name, string text, Action action)
        {
            AddButton(canvas.Node, name, text, y).Clicked += action;
            y -= 100;
        }
        Row("openWheelButton", "Lucky wheel", () => LuckyWheelDialog.Create().Show(canvas, 0));
        Row("openHourlyButton", "Hourly gift", () => HourlyGiftDialog.Create().Show(canvas, 0));
        Row("openDailyButton", "Daily gift", () => LuckyGiftDialog.Create().Show(canvas, 0));
        Row("addCoinsButton", "+50 coins", () => ServiceLocator.Resolve<IStoreManager>().Coin += 50);
        Row("addTicketButton", "+1 ticket", () => ServiceLocator.Resolve<ITicketManager>().TicketCount += 1);
        Row("endWindowsButton", "End gift windows", EndWindows);
        canvas.Node.AddComponent<StatusRefresh>(s => s.Refresh = () => ShowStatus(status));
    }

    /// <summary>Ads that always pay, unless the game already has its own.</summary>
    static void ProvideAds()
    {
        // A missing service shows itself as InvalidOperationException; the resolved value is
        // dropped because only success matters here.
        try
        {
            ServiceLocator.Resolve<IMultiAdsManager>();
        }
        catch (InvalidOperationException)
        {
            var ads = new SimulatedMultiAdsManager(ServiceLocator.Resolve<IDataManager>());
            ads.Initialize().Forget();
            ServiceLocator.Provide(ads);
        }
    }

    /// <summary>Makes the hourly window and the daily gift's day run out now.</summary>
    static void EndWindows()
    {
        var now = ServiceLocator.Resolve<ITimeManager>().Now();
        ServiceLocator.Resolve<IHourlyGiftManager>().LastTimeRewardHourlyGift = now;
        // 86401 is one second more than a day's 86400: with now at 1,000,000 the stored time is
        // 913,599, a full day past.
        ServiceLocator.Resolve<ILuckyGiftManager>().LastTimeDailyGift = now - 86401;
        ServiceLocator.Resolve<ITicketManager>().LastTimeLuckyWheel = now - 86401;
        // Has to come after the wheel's time is moved back, so that the check sees the new value.
        ServiceLocator.Resolve<ITicketManager>().CheckResetWatchsLuckyWheel();
    }

    static void ShowStatus(Label status)
    {
        var tickets = ServiceLocator.Resolve<ITicketManager>();
        var boosters = ServiceLocator.Resolve<IBoosterManager>();
        status.Text = $"coins {ServiceLocator.Resolve<IStoreManager>().Coin}   tickets {tickets.TicketCount}   boosters "
            + $"{boosters.GetAmout(BoosterType.CHANGE_EGG)}/{boosters.GetAmout(BoosterType.NEW_BOMB)}/{boosters.GetAmout(BoosterType.NEW_CLOCK)}";
    }

    /// <summary>
    /// Returns the enum member's name as text, because the manager's Language is set from a string;
    /// whatever is not th or vi, en included, gives English.
    /// </summary>
    static string StartLanguage(GameHost host) => Orbo.Platform.EnvironmentSetting.Of(host).Choice("PEBBLEQUEST_LANGUAGE", "en", "th", "vi") switch
    {
        "th" => nameof(LanguageType.THAI),
        "vi" => nameof(LanguageType.VIETNAMESE),
        _ => nameof(LanguageType.ENGLISH),
    };

    static Button AddButton(Node canvas, string name, string text, float y)
    {
        var button = DialogParts.Button(canvas, name, DialogParts.ButtonColor.Blue, new Vector2(320, y), new Vector2(360, 84));
        var label = DialogParts.ButtonText(button, "label", 30);
        label.Text = text;
        label.Outline = ButtonTextOutline;
        return button;
    }

    static Label AddLabel(Node canvas, string name, Vector2 at)
    {
        var label = DialogParts.Text(canvas, name, at, new Vector2(620, 44), 26, Color.White, bold: true);
        label.Outline = ButtonTextOutline;
        return label;
    }

    /// <summary>Runs <see cref="Ready"/> once the background start-up has registered the game's services.</summary>
    sealed class WhenServicesReady : Component
    {
        public Action? Ready { get; set; }

        protected override void Update()
        {
            if (Ready == null || !ServicesStarted()) return;
            var ready = Ready;
            // Cleared before the call, so later updates stop at the null test and the callback
            // cannot run twice, even if it throws.
            Ready = null;
            ready();
        }

        /// <summary>
        /// Finding IConversionManager is taken as the sign that start-up is done. Only
        /// InvalidOperationException means not yet; other exceptions reach the caller.
        /// </summary>
        static bool ServicesStarted()
        {
            try
            {
                ServiceLocator.Resolve<IConversionManager>();
                return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }

    /// <summary>Keeps the status line current while dialogs pay out.</summary>
    sealed class StatusRefresh : Component
    {
        public Action? Refresh { get; set; }

        protected override void Update() => Refresh?.Invoke();
    }
}

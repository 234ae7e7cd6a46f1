/*
 * Builds a canvas with a column of buttons that open the game's small dialogs, and supplies simple
 * language, audio and tracking services where none are registered yet. Build provides those
 * services first, because the dialogs' texts and the language choice are looked up through the
 * ServiceLocator. A click first applies the chosen language to whichever language service is
 * current, then opens its dialog. The language button moves the shared LanguageChoice on to the
 * next entry, which the dialogs opened afterwards use.
 */
using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;
using Qel;

namespace Orbo.Desktop.DevScenes;

/// <summary>
/// A development scene: buttons that open each small dialog over a canvas, to watch them slide, bounce and
/// close. PEBBLEQUEST_LANGUAGE (en, th, vi) picks the language; the language button cycles through them.
/// </summary>
public static class DialogDevScene
{
    public const string Name = "DialogDev";
    /// <summary>
    /// Names of LanguageType members, because DevLanguageManager parses them back into that enum.
    /// Their order is the order in which the language button cycles.
    /// </summary>
    static readonly string[] Languages = [nameof(LanguageType.ENGLISH), nameof(LanguageType.THAI), nameof(LanguageType.VIETNAMESE)];
    static readonly Color ButtonTextOutline = Color.FromHex(0x1D4E89);

    public static void Register(GameHost host) => host.Scenes.Register(Name, root => Build(host, root));

    static void Build(GameHost host, Node root)
    {
        // Has to come before the language is applied below: Apply resolves ILanguageManager, and
        // with none registered that throws.
        ProvideServices(host);
        DevBackdrop.Add(host, root);
        var canvasNode = root.CreateChild("Canvas");
        var canvas = canvasNode.AddComponent<Canvas>();
        var language = new LanguageChoice(StartLanguage(host));
        // Rows start at 820 and step by 104, so the seven buttons sit at 820, 716, 612 and so on
        // to 196. With buttons 84 high, that leaves gaps of 20.
        var y = 820f;
        Label? languageLabel = null;
        void Row(string name, string text, Action open)
        {
            var label = AddButton(canvasNode, name, text, y);
            // Relies on the label's node being a direct child of the button's node; another level
            // between them would make this lookup fail.
            label.Node.Parent!.GetComponent<Button>()!.Clicked += () =>
            {
                language.Apply();
                open();
            };
            // Keeps the label of the first row alone, so the language row has to stay the first
            // one added, or the caption would be written on another button.
            languageLabel ??= label;
            y -= 104;
        }
        // The click handler in Row has already applied the old language when this runs, hence the
        // second Apply after Next. The caption is read afterwards, so it shows the new choice.
        Row("languageButton", language.Caption, () =>
        {
            language.Next();
            language.Apply();
            languageLabel!.Text = language.Caption;
        });
        Row("openInfoButton", "Info", () => OpenInfo(canvas, waiting: false));
        Row("openWaitingButton", "Info, waiting", () => OpenInfo(canvas, waiting: true));
        Row("openQuestionButton", "Question", () => OpenQuestion(canvas));
        Row("openPopupButton", "Pop-up", () => OpenPopup(canvas, "watch_ads_claimed_coin"));
        Row("openLongPopupButton", "Pop-up, long text", () => OpenPopup(canvas, "watch_ads_failed"));
        Row("openPromotionButton", "Promotion", () => PromotionAdsDialog.Create().Show(canvas, 0));
        // Hands the starting language to the service at once, without waiting for a first click.
        language.Apply();
    }

    /// <summary>
    /// The flag chooses the texts as well as the waiting state; both are set before the dialog is
    /// shown.
    /// </summary>
    static void OpenInfo(Canvas canvas, bool waiting)
    {
        var dialog = InfoDialog.Create();
        dialog.Title = Translate(waiting ? "purchase_restore" : "remove_ads");
        dialog.Info = Translate(waiting ? "restore_ok" : "iap_ok");
        dialog.SetWaiting(waiting);
        dialog.Show(canvas, 0);
        // Ends the waiting state after a delay of 2, so both looks of the dialog can be watched
        // without a real purchase being restored.
        if (waiting) canvas.Host.Scheduler.After(2, () => dialog.SetWaiting(false), dialog);
    }

    static void OpenQuestion(Canvas canvas)
    {
        var dialog = QuestionDialog.Create();
        dialog.Title = Translate("title_dialog_exit");
        dialog.Question = Translate("message_dialog_exit");
        // The answer is just logged; "yes" to the exit question does not quit from here.
        dialog.YesNoCallback = yes => canvas.Host.Log.Info($"question answered: {(yes ? "yes" : "no")}");
        dialog.Show(canvas, 0);
    }

    static void OpenPopup(Canvas canvas, string key)
    {
        var dialog = PopupDialog.Create();
        dialog.Content = Translate(key);
        dialog.Show(canvas, 0);
    }

    static string Translate(string key) => ServiceLocator.Resolve<ILanguageManager>().Translate(key, []);

    static Label AddButton(Node canvas, string name, string text, float y)
    {
        var button = DialogParts.Button(canvas, name, DialogParts.ButtonColor.Blue, new Vector2(320, y), new Vector2(360, 84));
        var label = DialogParts.ButtonText(button, "label", 30);
        label.Text = text;
        label.Outline = ButtonTextOutline;
        return label;
    }

    /// <summary>
    /// The default arm covers "en" as well as a setting that names no language. The result must be
    /// an entry of Languages, since LanguageChoice looks up its index there.
    /// </summary>
    static string StartLanguage(GameHost host) => Orbo.Platform.EnvironmentSetting.Of(host).Choice("PEBBLEQUEST_LANGUAGE", "en", "th", "vi") switch
    {
        "th" => nameof(LanguageType.THAI),
        "vi" => nameof(LanguageType.VIETNAMESE),
        _ => nameof(LanguageType.ENGLISH),
    };

    /// <summary>Stand-ins for the services the dialogs use until the background start-up provides the real ones.</summary>
    static void ProvideServices(GameHost host)
    {
        // Checked one service at a time, so a service that is already registered is left in place
        // and just the absent ones are filled in.
        if (!TryResolve<ILanguageManager>()) ServiceLocator.Provide(new DevLanguageManager(host));
        if (!TryResolve<IAudioManager>()) ServiceLocator.Provide(new DevAudio(host));
        if (!TryResolve<ITrackEventManager>()) ServiceLocator.Provide(new DevTracking(host));
    }

    /// <summary>
    /// The locator signals an unregistered service with InvalidOperationException, which becomes
    /// false here; other exceptions pass through.
    /// </summary>
    static bool TryResolve<T>() where T : class, IService
    {
        try
        {
            ServiceLocator.Resolve<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The language the scene shows; set again on whichever language service is current before each
    /// dialog opens, since the real one replaces the stand-in when start-up finishes.</summary>
    sealed class LanguageChoice(string start)
    {
        /// <summary>
        /// A name missing from Languages would give -1, and reading Caption or calling Apply would
        /// then throw.
        /// </summary>
        int _index = Array.IndexOf(Languages, start);

        public string Caption => "Language: " + Languages[_index].ToLowerInvariant();
        /// <summary>
        /// Wraps at the end of the list: from index 2, (2 + 1) % 3 is 0, the first language again.
        /// </summary>
        public void Next() => _index = (_index + 1) % Languages.Length;
        public void Apply() => ServiceLocator.Resolve<ILanguageManager>().Language = Languages[_index];
    }

    sealed class DevLanguageManager(GameHost host) : ILanguageManager
    {
        readonly TranslationTables _tables = TranslationTables.For(host);
        /// <summary>
        /// Starts with a name while the tables have no locale set by this class yet; the two are
        /// brought together by the Language setter.
        /// </summary>
        string _language = nameof(LanguageType.ENGLISH);

        public Task<bool> Initialize() => Task.FromResult(true);
        public void Destroy() { }

        public string Language
        {
            get => _language;
            set
            {
                _language = value;
                // Goes from the name to a LanguageType, then by its number to the LanguageCode
                // whose name is the locale. The two enums must therefore keep matching numbers,
                // and a name that is not in LanguageType makes Enum.Parse throw.
                _tables.SetLocale(((LanguageCode)(int)Enum.Parse<LanguageType>(value)).ToString());
            }
        }

        public string Translate(string text, object[] args)
        {
            // Assigning the property to its own field is not idle: it runs the setter, which gives
            // the tables a locale when a text is asked for before a language was chosen.
            if (_tables.Locale.Length == 0) Language = _language;
            return _tables.Translate(text, args);
        }
    }

    /// <summary>Plays the game's effects straight from the start-up table's clips.</summary>
    sealed class DevAudio(GameHost host) : IAudioManager
    {
        readonly IReadOnlyDictionary<Enum, IAudioInfo> _table = AudioTable.Create();

        public bool IsMusicEnabled { get; set; } = true;
        public bool IsSoundEnabled { get; set; } = true;
        public bool IsMusicSilenced { get; set; }
        public Task<bool> Initialize() => Task.FromResult(true);
        public void Destroy() { }
        public void PlayMusic(Enum id) { }

        public void PlaySound(Enum id)
        {
            // An id without an entry in the table is passed over in silence. The clip is requested
            // at the moment it is played, with the volume from its entry.
            if (IsSoundEnabled && _table.TryGetValue(id, out var info)) host.Effects.PlayOneShot(host.Assets.LoadAudio(info.Path), info.Volume);
        }
    }

    /// <summary>Logs what the dialogs report.</summary>
    sealed class DevTracking(GameHost host) : ITrackEventManager
    {
        public Task<bool> Initialize() => Task.FromResult(true);
        public void Destroy() { }
        public void TrackIAP(string category, string result, string sink_type, string source_type, string iap_name, int value, string reson = "") { }
        public void TrackSoftCurrency(string category, string result, string sink_type, string source_type, int value, string reson) { }
        public void TrackBooster(string category, string result, string sink_type, string source_type, string booster_name, int value) { }
        public void TrackItem(string category, string result, string sink_type, string source_type, string item_name, int value) { }
        public void TrackPlay(string category, string result) { }
        public void TrackAd(string category, string ad_result, string ad_format) { }
        public void TrackReward(string category, string result, string reward_name, int value) { }
        public void TrackClick(string category, string button_name) { }
        /// <summary>
        /// The one event that reaches the log; the other tracking calls are accepted and dropped.
        /// </summary>
        public void TrackOpen(string category) => host.Log.Info($"track open {category}");
        public void TrackAppInfo(string sha1) { }
    }
}

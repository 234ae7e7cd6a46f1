/*
 * Pins down the life cycle that the Dialog base class gives its dialogs: showing, sliding,
 * callbacks, the busy flag, hiding and stacking. ProbeDialog overrides the hooks to write their
 * names into a log, and Open adds the show callbacks to that same log, so one list gives the order
 * of everything. Cases with the effect advance the host's clock to just before and just after a
 * slide ends; cases without it expect the result inside the call itself.
 */
using System.Numerics;
using Orbo.Engine;
using Orbo.Scene;
using Orbo.UI;
using Xunit;

namespace Orbo.Game.Tests.UI;

public sealed class DialogTests : IDisposable
{
    readonly DialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A dialog that writes its hooks into a log and can hold its busy flag like a handler waiting for an ad.</summary>
    sealed class ProbeDialog : Dialog<ProbeDialog>
    {
        public const string TEMPLATE = TEMPLATE_FOLDER + nameof(ProbeDialog);
        public List<string> Log { get; set; } = new();
        public bool IsLocked => locked;
        public List<Tween> Sequences => sequences;

        public static ProbeDialog Create() => DialogTemplates.Create<ProbeDialog>(TEMPLATE, root =>
        {
            DialogParts.Root(root);
            DialogParts.Panel(root, new Vector2(400, 300));
            root.AddComponent<ProbeDialog>();
        });

        /// <summary>
        /// Logs before calling the base, whose Start goes on to call ListenEvent and
        /// UpdateLanguage; this yields the order start, listen, language.
        /// </summary>
        protected override void Start() { Log.Add("start"); base.Start(); }
        protected override void ListenEvent() => Log.Add("listen");
        protected override void UpdateLanguage() => Log.Add("language");
        protected override void RemoveEvent() => Log.Add("remove-event");
        protected override void RemoveEffect() { Log.Add("remove-effect"); base.RemoveEffect(); }
        /// <summary>
        /// Logs after the base, which runs the two remove hooks, so "destroy" comes last in the
        /// log.
        /// </summary>
        protected override void OnDestroy() { base.OnDestroy(); Log.Add("destroy"); }

        /// <summary>
        /// Takes the busy flag as a click handler would and leaves it held until AdEnded clears it,
        /// which stands for an ad still running.
        /// </summary>
        public void BeginWaitingForAd() => BeginTap();
        public void AdEnded() => locked = false;

        public void OnClickAct()
        {
            // BeginTap returns false while the flag is held; otherwise it takes the flag and plays
            // the button sound. The handler does not release it, so the caller must do so before
            // the next tap or Hide can work.
            if (!BeginTap()) return;
            Log.Add("act");
        }
    }

    /// <summary>
    /// The log, the effect switch and the callbacks must be set before Show, because without the
    /// effect Show runs the callbacks before it returns.
    /// </summary>
    ProbeDialog Open(bool effect, List<string> log)
    {
        var dialog = ProbeDialog.Create();
        dialog.Log = log;
        dialog.isEffect = effect;
        dialog.OnWillShow(() => log.Add("will-show")).OnDidShow(() => log.Add("did-show"));
        dialog.Show(_f.Canvas, 0);
        return dialog;
    }

    [Fact]
    public void Without_the_effect_the_show_callbacks_run_inside_Show_and_later_ones_never()
    {
        var log = new List<string>();
        var dialog = Open(effect: false, log);
        log.Add("returned");
        dialog.OnDidShow(() => log.Add("late"));
        _f.Host.Advance(1);
        // The start hooks follow "returned" because they wait for the next frame. "late" is
        // missing: a callback added after the dialog has been shown is not run.
        Assert.Equal(["will-show", "did-show", "returned", "start", "listen", "language"], log);
        Assert.Same(_f.Canvas.Node, dialog.Node.Parent);
        Assert.Same(_f.Canvas, dialog.Canvas);
    }

    [Fact]
    public void With_the_effect_the_dialog_slides_up_and_the_callbacks_wait_for_both_animations()
    {
        var log = new List<string>();
        var dialog = Open(effect: true, log);
        // The slide begins 1000 units below the centre of the 640 by 960 screen, at y = 480 - 1000
        // = -520.
        Assert.Equal(new Vector3(320, 480 - 1000, 0), dialog.Node.LocalPosition);
        dialog.OnDidShow(() => log.Add("late"));
        _f.Host.Advance(0.28);
        Assert.DoesNotContain("will-show", log);
        // At 0.28 s nothing has been called yet; by 0.33 s both animations are over. "late" was
        // added while they were still running, so this time it does run, after the earlier
        // callback.
        _f.Host.Advance(0.05);
        Assert.Equal(["will-show", "did-show", "late"], log.Where(e => e is "will-show" or "did-show" or "late"));
        Assert.True(Vector3.Distance(new Vector3(320, 480, 0), dialog.Node.LocalPosition) < 0.01f);
    }

    [Fact]
    public void Hide_runs_the_closing_once_in_order_then_destroys_and_kills_the_dialogs_animations()
    {
        var log = new List<string>();
        var dialog = Open(effect: true, log);
        _f.Host.Advance(0.4);
        // An endless loop never finishes by itself, so finding it inactive at the end proves that
        // destroying the dialog killed it.
        var spin = _f.Host.Tweens.Sequence(dialog).Append(dialog.Node.LocalRotateTo(90, 1)).SetLoops(-1);
        dialog.Sequences.Add(spin);
        log.Clear();
        dialog.OnWillHide(() => log.Add("will-hide")).OnDidHide(() => log.Add("did-hide"));

        dialog.Hide();
        // The second call meets the busy flag set by the first, which is why each closing entry
        // appears just once in the log.
        dialog.Hide();
        Assert.True(dialog.IsLocked);
        _f.Host.Advance(0.28);
        Assert.Empty(log);
        _f.Host.Advance(0.1);

        Assert.Equal(["will-hide", "did-hide", "remove-event", "remove-effect", "destroy"], log);
        Assert.True(dialog.Node.IsDestroyed);
        Assert.False(spin.IsActive);
    }

    [Fact]
    public void A_dialog_holding_its_busy_flag_ignores_taps_and_Hide_until_it_lets_go()
    {
        var log = new List<string>();
        var dialog = Open(effect: false, log);
        _f.Host.Step(1);
        dialog.BeginWaitingForAd();
        _f.Audio.Played.Clear();

        dialog.OnClickAct();
        dialog.Hide();
        _f.Host.Step(2);
        Assert.DoesNotContain("act", log);
        Assert.Empty(_f.Audio.Played);
        Assert.False(dialog.Node.IsDestroyed);

        dialog.AdEnded();
        dialog.OnClickAct();
        Assert.Contains("act", log);
        Assert.Equal([SoundId.BUTTON], _f.Audio.Played);
        // The accepted click took the flag again, so it has to be released once more before Hide
        // is obeyed.
        dialog.AdEnded();
        dialog.Hide();
        Assert.True(dialog.Node.IsDestroyed);
    }

    [Fact]
    public void The_backdrop_keeps_taps_from_the_buttons_below_while_the_dialog_is_open()
    {
        var below = _f.Canvas.Node.CreateChild("below");
        below.LocalPosition = new Vector3(320, 80, 0);
        below.AddComponent<Image>().Size = new Vector2(200, 80);
        var taps = 0;
        below.AddComponent<Button>().Clicked += () => taps++;
        var dialog = Open(effect: true, new List<string>());
        _f.Host.Advance(0.4);

        // Presses the exact centre of the button below; the count stays 0 while the dialog is
        // open, and the same press counts once it has gone.
        _f.Press(new Vector2(320, 80));
        Assert.Equal(0, taps);

        dialog.Hide();
        _f.Host.Advance(0.4);
        _f.Press(new Vector2(320, 80));
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_later_dialog_draws_above_an_earlier_one()
    {
        var first = Open(effect: false, new List<string>());
        var second = Open(effect: false, new List<string>());
        Assert.True(second.Node.SiblingIndex > first.Node.SiblingIndex);
    }
}

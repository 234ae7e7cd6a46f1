using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

/// <summary>
/// The base of every pop-up: made from a template, attached to a canvas, slid in and out, destroyed when it
/// closes. <typeparamref name="T"/> is the concrete dialog, so the hook registrations chain on it.
/// Concrete dialogs ignore taps while <see cref="locked"/> is set; the base sets it while hiding. Back presses
/// the dialog's close or cancel button; a dialog with a button in the banner's strip keeps the banner hidden.
/// </summary>
public abstract class Dialog<T> : Component, IDialog where T : Dialog<T>
{
    public const string TEMPLATE_FOLDER = "Prefabs/UI/Dialog/";
    const float SLIDE_DISTANCE = 1000f;
    const float SLIDE_SECONDS = 0.15f;
    const float PUNCH_DISTANCE = 20f;
    const float PUNCH_SECONDS = 0.15f;
    const float BACKDROP_FADE_SECONDS = SLIDE_SECONDS + PUNCH_SECONDS;

    readonly List<Action> willShowActions = new();
    readonly List<Action> didShowActions = new();
    readonly List<Action> willHideActions = new();
    readonly List<Action> didHideActions = new();

    /// <summary>The canvas the dialog was last shown on; child dialogs open on it too.</summary>
    public Canvas? Canvas { get; private set; }
    /// <summary>Whether showing and hiding are animated.</summary>
    public bool isEffect = true;
    /// <summary>The busy flag: taps are ignored and <see cref="Hide"/> does nothing while it is set.</summary>
    protected internal bool locked;
    /// <summary>The animations this dialog started; killed when it closes.</summary>
    protected readonly List<Tween> sequences = new();

    Tween? _transition;
    Vector3 _restPosition;

    bool _shown;

    /// <summary>Shown and not yet destroyed.</summary>
    public bool IsShown => _shown && !IsDestroyed;

    /// <summary>False for a piece that only slides in like a dialog: Back passes over it.</summary>
    public virtual bool TakesBack => true;

    /// <summary>The button Back presses: the close button where the dialog has one; a dialog whose way out is
    /// another button (No, OK) names it.</summary>
    protected virtual Button? BackButton => ButtonNamed(DialogParts.CLOSE_BUTTON);

    protected Button? ButtonNamed(string name) => Node.FindDeep(name)?.GetComponent<Button>();

    /// <summary>Does what the close or cancel button does, as a tap on it would (ignored while busy).</summary>
    public void Back() => BackButton?.Click();

    /// <summary>Whether the dialog keeps the banner hidden while it is open: by default when a button of it
    /// reaches into the banner's strip.</summary>
    protected virtual bool CoversBanner => BannerCover.Reaches(Node);

    public T OnWillShow(Action callback) => Append(willShowActions, callback);
    public T OnDidShow(Action callback) => Append(didShowActions, callback);
    public T OnWillHide(Action callback) => Append(willHideActions, callback);
    public T OnDidHide(Action callback) => Append(didHideActions, callback);

    T Append(List<Action> actions, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        actions.Add(callback);
        return (T)this;
    }

    /// <summary>Attaches the dialog under <paramref name="canvas"/> and presents it. <paramref name="zOrder"/> is
    /// not used: a dialog shown later is a later child and draws above the earlier ones.</summary>
    public void Show(Canvas canvas, int zOrder)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Canvas = canvas;
        ListenLanguage();
        Node.SetParent(canvas.Node, keepWorldPosition: false);
        Node.SetAsLastSibling();
        _restPosition = Node.LocalPosition;
        _shown = true;
        if (CoversBanner && Node.GetComponent<BannerCover>() == null) Node.AddComponent<BannerCover>();
        if (!isEffect)
        {
            RunShowCallbacks();
            return;
        }
        FadeBackdrop(from: 0, to: 1);
        _transition = Node.LocalMoveBy(new Vector3(0, -SLIDE_DISTANCE, 0), SLIDE_SECONDS).From()
            .OnComplete(() => _transition = Node.PunchPosition(new Vector3(0, PUNCH_DISTANCE, 0), PUNCH_SECONDS, 1, 1)
                .OnComplete(RunShowCallbacks));
    }

    /// <summary>Dismisses and destroys the dialog; ignored while <see cref="locked"/> is set.</summary>
    public void Hide()
    {
        if (locked || IsDestroyed) return;
        locked = true;
        if (!isEffect)
        {
            FinishHiding();
            return;
        }
        SettleOpening();
        FadeBackdrop(from: null, to: 0);
        _transition = Node.PunchPosition(new Vector3(0, -PUNCH_DISTANCE, 0), PUNCH_SECONDS, 1, 1)
            .OnComplete(() => _transition = Node.LocalMoveBy(new Vector3(0, SLIDE_DISTANCE, 0), SLIDE_SECONDS)
                .OnComplete(FinishHiding));
    }

    /// <summary>A close during the opening animation starts from the resting place, not half-way up.</summary>
    void SettleOpening()
    {
        if (_transition is not { IsActive: true }) return;
        _transition.Kill();
        Node.LocalPosition = _restPosition;
    }

    void RunShowCallbacks()
    {
        _transition = null;
        foreach (var action in willShowActions.ToArray()) action();
        foreach (var action in didShowActions.ToArray()) action();
    }

    void FinishHiding()
    {
        _transition = null;
        foreach (var action in willHideActions.ToArray()) action();
        foreach (var action in didHideActions.ToArray()) action();
        locked = false;
        Node.Destroy();
    }

    void FadeBackdrop(float? from, float to)
    {
        var backdrop = Node.GetComponentInChildren<DialogBackdrop>();
        if (backdrop == null) return;
        backdrop.KillTweens();
        var full = backdrop.OpenAlpha;
        if (from is { } start) backdrop.Alpha = start * full;
        backdrop.FadeTo(to * full, BACKDROP_FADE_SECONDS);
    }

    // ---- lifecycle of the concrete dialogs --------------------------------------------------------

    /// <summary>Before the first frame: listen to the bus, fill the labels.</summary>
    protected override void Start()
    {
        ListenEvent();
        UpdateLanguage();
    }

    protected override void OnDestroy()
    {
        if (_listensLanguage) Events?.RemoveListener(MyEventID.Update_UI_Language, UpdateLanguage);
        RemoveEvent();
        RemoveEffect();
    }

    bool _listensLanguage;

    /// <summary>A dialog on show speaks the language chosen while it is open (every dialog is shown, whatever its start does).</summary>
    void ListenLanguage()
    {
        if (_listensLanguage || Events is not { } events) return;
        events.AddListener(MyEventID.Update_UI_Language, UpdateLanguage);
        _listensLanguage = true;
    }

    static IEventManager? Events
    {
        get
        {
            try { return ServiceLocator.Resolve<IEventManager>(); }
            catch (InvalidOperationException) { return null; }
        }
    }

    /// <summary>Registers the dialog's event-bus listeners.</summary>
    protected virtual void ListenEvent() { }

    /// <summary>Removes the listeners <see cref="ListenEvent"/> added.</summary>
    protected virtual void RemoveEvent() { }

    /// <summary>Fills every label with its translation; runs again when the player chooses another language.</summary>
    protected virtual void UpdateLanguage() { }

    /// <summary>Kills the animations the dialog started.</summary>
    protected virtual void RemoveEffect()
    {
        sequences.KillAll();
        sequences.Clear();
    }

    // ---- helpers for the handlers -----------------------------------------------------------------

    /// <summary>Accepts a tap: false while busy or closed; otherwise sets <see cref="locked"/> and plays <paramref name="sound"/>.</summary>
    protected bool BeginTap(SoundId sound = SoundId.BUTTON)
    {
        if (locked || IsDestroyed) return false;
        locked = true;
        ServiceLocator.Resolve<IAudioManager>().PlaySound(sound);
        return true;
    }

    /// <summary>Ends a tap whose action closes the dialog.</summary>
    protected void EndTapAndHide()
    {
        locked = false;
        Hide();
    }

    /// <summary>Leaves for another scene. The dialog stays busy until the change destroys it, so a second tap
    /// cannot pay or load a second time; a load that fails frees it again.</summary>
    protected void LeaveForScene<TScene>(string sceneName) where TScene : class => LoadThenStay<TScene>(sceneName).Forget();

    async Task LoadThenStay<TScene>(string sceneName) where TScene : class
    {
        locked = true;
        try
        {
            await ServiceLocator.Resolve<ISceneLoader>().LoadScene<TScene>(sceneName);
        }
        catch
        {
            if (!IsDestroyed) locked = false;
            throw;
        }
    }

    protected static string Translate(string key, params object[] args) =>
        ServiceLocator.Resolve<ILanguageManager>().Translate(key, args);
}

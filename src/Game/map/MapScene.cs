using Orbo.Engine;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Scene;

/// <summary>
/// The map of the 3000 levels: each cleared level with its stars, the current one standing out, the ones after
/// it locked. It opens centred on the current level (or on the level just played again), scrolls by the wheel, a
/// drag, the Page and arrow keys and the gamepad, and keeps the keyboard's focus in view. A cleared level or the
/// current one opens the booster dialog for it; Back, or the back button, goes home to the menu.
/// </summary>
public sealed class MapScene : Component
{
    public const string SCENE_NAME = "MapScene";
    /// <summary>The focus is kept this far inside the view, so the next row is drawn and an arrow can reach it.</summary>
    const float FOCUS_MARGIN = 1.5f * MapPath.ROW_HEIGHT;

    internal Canvas canvas = null!;
    internal MapView view = null!;
    internal Label titleText = null!;
    internal Button backButton = null!;

    readonly MapScroller _scroller = new();
    ILevelManager _levels = null!;
    ILevelRecordManager _records = null!;
    bool locked;
    int _focusLevel = -1;

    /// <summary>The scroll and the input that moves it.</summary>
    public MapScroller Scroller => _scroller;
    /// <summary>The stones drawn now.</summary>
    public MapView View => view;
    /// <summary>The level the player has reached (0-based).</summary>
    public int CurrentLevel => _levels.CurrentLevel;

    protected override void Start()
    {
        ServiceLocator.Resolve<IConversionManager>().TrackScene("map");
        ServiceLocator.Resolve<IAudioManager>().PlayMusic(MucsicId.MENU_MUSIC);
        _levels = ServiceLocator.Resolve<ILevelManager>();
        _records = ServiceLocator.Resolve<ILevelRecordManager>();
        // Back from a level played again, the map opens where it was.
        var focus = _levels.LevelToPlay;
        _levels.ReplayLevel = ILevelManager.NO_REPLAY;
        view.stateOf = StateOf;
        view.levelTapped = OnClickLevel;
        _scroller.DragStarted += CancelPressAt;
        _scroller.JumpTo(CentreScroll(focus));
        UpdateLanguage();
        view.Layout(_scroller.Scroll, CurrentLevel);
        ServiceLocator.Resolve<IEventManager>().AddListener(MyEventID.Update_UI_Language, UpdateLanguage);
    }

    protected override void OnDestroy()
    {
        if (IsStarted) ServiceLocator.Resolve<IEventManager>().RemoveListener(MyEventID.Update_UI_Language, UpdateLanguage);
    }

    bool IsStarted => _levels != null;

    public void UpdateLanguage() => titleText.Text = ServiceLocator.Resolve<ILanguageManager>().Translate("map_title", []);

    /// <summary>The scroll that puts <paramref name="level"/> in the middle of the view.</summary>
    public static double CentreScroll(int level) => MapPath.At(Math.Clamp(level, 0, DefineLevelManager.LEVEL_COUNT - 1)).Y - MapScroller.VIEW_HEIGHT / 2;

    (MapLevelNode.State, int) StateOf(int level)
    {
        var current = CurrentLevel;
        if (level == current) return (MapLevelNode.State.Current, _records.GetStars(level));
        // A profile that went round the catalogue has cleared what lies after its current level only if it is on record.
        var cleared = level < current || _records.HasRecord(level);
        return cleared ? (MapLevelNode.State.Cleared, _records.GetStars(level)) : (MapLevelNode.State.Locked, 0);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.BackRequested && !DialogStack.Back(Host)) OnClickBack();
        if (DialogStack.AnyOpen(canvas) || locked) return;
        FollowFocus();
        _scroller.Step(input, Host.Clock.DeltaTime, at => at.Y < MapScroller.VIEW_HEIGHT);
        view.Layout(_scroller.Scroll, CurrentLevel);
        KeepFocusOnItsLevel();
    }

    /// <summary>A level the keys moved the focus to is brought well inside the view; a focus that stays put lets the
    /// view scroll away from it.</summary>
    void FollowFocus()
    {
        if (Host.Focus.Focused?.Node.GetComponent<MapLevelNode>() is not { Level: >= 0 } node)
        {
            _focusLevel = -1;
            return;
        }
        if (node.Level == _focusLevel) return;
        _focusLevel = node.Level;
        var y = MapPath.At(node.Level).Y;
        var low = _scroller.Target + FOCUS_MARGIN;
        var high = _scroller.Target + MapScroller.VIEW_HEIGHT - FOCUS_MARGIN;
        if (y < low) _scroller.GlideTo(y - FOCUS_MARGIN);
        else if (y > high) _scroller.GlideTo(y - MapScroller.VIEW_HEIGHT + FOCUS_MARGIN);
    }

    /// <summary>A stone rebound to another row takes the focus with it: the focus goes back to its level, or, when the
    /// view was scrolled away from it, to the nearest level well inside the view (so following it does not pull the
    /// view back), or away.</summary>
    void KeepFocusOnItsLevel()
    {
        if (_focusLevel < 0 || Host.Focus.Focused?.Node.GetComponent<MapLevelNode>() is not { } node || node.Level == _focusLevel) return;
        var target = view.NodeOf(_focusLevel) is { Level: >= 0, button.Interactable: true } kept ? kept
            : view.BoundNodes.Where(n => n.button.Interactable && WellInView(n.Level)).MinBy(n => Math.Abs(n.Level - _focusLevel));
        if (target != null) Host.Focus.Focus(target.button);
        else Host.Focus.Clear();
        _focusLevel = target?.Level ?? -1;
    }

    bool WellInView(int level)
    {
        var y = MapPath.At(level).Y - _scroller.Target;
        return y >= FOCUS_MARGIN && y <= MapScroller.VIEW_HEIGHT - FOCUS_MARGIN;
    }

    void CancelPressAt(System.Numerics.Vector2 at) => Host.WidgetAt(at)?.Node.GetComponentInParent<Button>()?.CancelPress();

    /// <summary>A cleared level is played again, the current one played on, both through its booster dialog.</summary>
    public void OnClickLevel(int level)
    {
        if (!BeginTap()) return;
        _levels.ReplayLevel = level;
        var booster = BoosterDialog.Create();
        booster.isEffect = false;
        booster.HomeIsMap = true;
        booster.OnDidHide(EndTap).Show(canvas, 0);
    }

    public void OnClickBack()
    {
        if (!BeginTap()) return;
        // Busy until the menu replaces the map.
        ServiceLocator.Resolve<ISceneLoader>().LoadScene<MenuScene>(MenuScene.SCENE_NAME).Forget();
    }

    bool BeginTap()
    {
        if (locked) return false;
        locked = true;
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.BUTTON);
        return true;
    }

    void EndTap() => locked = false;
}

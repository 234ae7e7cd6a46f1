using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Sprites;
using Orbo.UI;
using Qel;

namespace Orbo.Scene;

/// <summary>
/// The controller of the scene in which one level is played: it owns the egg field and the launcher, holds the
/// current play state and forwards the frame and the touch on the play area to it, lays out the bottom bar and
/// the buttons, and handles the in-play buttons.
/// </summary>
public partial class PlayScene : Component, IBannerScreen
{
    public const string SCENE_NAME = "PlayScene";
    public const string STATS_GAME_LEVEL_KEY = "stats_game_level";

    GameState? _state;
    IEggMatrixManager _eggManager = null!;
    ILevelManager? _levelManager;
    int _currentLevel;
    bool _isReplay;
    Vector2 _gameField;
    Rect _gameField2;
    EggSprite _launchingEggSpr = null!;
    EggSprite _nextEggSpr = null!;
    readonly List<SkeletonAnimation> _launcherSprs = new();
    float _levelPassTime;
    bool _useRollBooster;
    internal readonly List<Tween> sequencesPlay = new();
    PlayControls? _controls;
    AimGuide? _guide;
    bool _guideEnabled = true;

    // ---- scene parts (set by the scene's builder) ---------------------------------------------------

    internal Sprite? _spriteBackground;
    internal Sprite? _hurrySpr;
    internal Sprite? _spriteLine;
    internal Sprite[] _spriteWall = [];
    internal SkeletonAnimation[] _layer = [];
    internal SkeletonAnimation? _nextEggHolder;
    internal SkeletonAnimation? _handSpr;
    /// <summary>Makes this screen's own level manager from the starting level; the data store's by default.</summary>
    internal Func<int, ILevelManager>? levelManagerFactory;

    // ---- state -------------------------------------------------------------------------------------

    /// <summary>The current play state; setting it discards the one it replaces. The level's label shows only
    /// while the level is played: over the dialogs that end it, it would name a level that is over.</summary>
    public GameState? State
    {
        get => _state;
        set
        {
            if (ReferenceEquals(_state, value)) return;
            var old = _state;
            _state = value;
            old?.Discard();
            if (_levelLabel is { Node.IsDestroyed: false } label) label.Node.SetActive(value is ShootingState);
            // The end of a level hides the banner; play that goes on (after a revival too) brings it back.
            if (value is ShootingState) RefreshBanner();
        }
    }

    public IEggMatrixManager EggManager => _eggManager;

    /// <summary>This screen's own level manager, made at opening with the registered one's level.</summary>
    public ILevelManager LevelManager
    {
        get => _levelManager ?? throw new InvalidOperationException("the play screen's level manager is made when the screen opens");
        set => _levelManager = value;
    }

    /// <summary>The level's clear, once it is won: the score, the stars earned, the best before.</summary>
    public LevelClear? LastClear { get; internal set; }

    /// <summary>The level this screen plays: the registered level manager's current level when the screen opened, or
    /// the cleared level chosen to be played again.</summary>
    public int CurrentLevel => _currentLevel;

    /// <summary>The field's size (width, height), world units.</summary>
    public Vector2 GameField => _gameField;
    /// <summary>The field rectangle: 8 cells wide, 12 rows high, centred and raised by 70 design units.</summary>
    public Rect GameField2 => _gameField2;

    public EggSprite LaunchingEggSprite => _launchingEggSpr;
    public EggSprite NextEggSprite => _nextEggSpr;
    /// <summary>The two launcher layers, bottom first.</summary>
    public IReadOnlyList<SkeletonAnimation> LauncherSprites => _launcherSprs;
    public SkeletonAnimation? NextEggHolder => _nextEggHolder;
    public SkeletonAnimation? HandSprite => _handSpr;
    public Sprite? HurrySprite => _hurrySpr;
    /// <summary>The pointer, keys and gamepad of a desktop player.</summary>
    public PlayControls Controls => _controls ??= new PlayControls(this);
    /// <summary>The dotted path of the next shot, once the screen is set up.</summary>
    public AimGuide? Guide => _guide;
    /// <summary>Whether the player wants the aim guide (the settings' switch), read when the screen opens.</summary>
    public bool GuideEnabled { get => _guideEnabled; set => _guideEnabled = value; }

    /// <summary>Seconds of play in this level.</summary>
    public float LevelPassTime { get => _levelPassTime; set => _levelPassTime = value; }

    /// <summary>Set by the roll-back booster; the field reads and clears it at the next attached egg.</summary>
    public bool UserRollBooster { get => _useRollBooster; set => _useRollBooster = value; }

    static ILevelManager RegisteredLevels => ServiceLocator.Resolve<ILevelManager>();

    // ---- lifecycle ---------------------------------------------------------------------------------

    protected override void Awake()
    {
        ServiceLocator.Resolve<IConversionManager>().TrackScene("game");
        var registered = RegisteredLevels;
        _isReplay = registered.ReplayLevel >= 0;
        _currentLevel = registered.LevelToPlay;
        _levelManager = (levelManagerFactory ?? OwnLevelManager)(_currentLevel);
        _eggManager = new DefaultEggMatrixManager(this);
        // The per-level counters belong to the level the player has reached, not to one played again.
        if (!_isReplay) registered.BeginLevel = _levelManager.GetLevelIndex();
        ListenEvent();
        Host.App.Quitting += SaveState;
    }

    ILevelManager OwnLevelManager(int startLevel)
    {
        var data = ServiceLocator.Resolve<IDataManager>();
        return _isReplay ? DefaultLevelManager.ForReplay(data, startLevel) : new DefaultLevelManager(data, startLevel);
    }

    /// <summary>This screen plays a cleared level again: progress is not this screen's to move.</summary>
    public bool IsReplay => _isReplay;

    protected override void Start()
    {
        ServiceLocator.Resolve<ITrackEventManager>().TrackOpen(nameof(Track.Category.scene_game));
        ServiceLocator.Resolve<IAudioManager>().PlayMusic(MucsicId.BACKGROUND);
        SetupField();
        SetupLevelLabel();
        PopulateEggsOnScreen();
        SetupLauncherEggs();
        LayoutButtons();
        RushMe(false);
        UpdateUIBooster();
        ShowCoins();
        _guide = AimGuide.Create(Node);
        _guideEnabled = AimGuideSetting.Enabled;
        State = new ShootingState(this);
        ShowBannerAd();
        if (Ads.IsRemoveAds) RemoveAdsComplete();
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (IsLevelChooserOpen)
        {
            if (input.GetKeyDown(Key.Enter)) EditBoxReturn();
            else if (input.BackRequested) background_.SetActive(false);
            return;
        }
        // Back closes the top dialog; with none open it pauses. P (a gamepad's Start) goes back the same way.
        if ((input.BackRequested || input.GetKeyDown(Key.P)) && !DialogStack.Back(Host)) OnClickPause();
        Controls.Update(Host.Clock.DeltaTime);
        _state?.Update(Host.Clock.DeltaTime);
    }

    /// <summary>A press on the play area goes to the current state, unless play is paused.</summary>
    public void OnPressPlayArea()
    {
        if (_state == null) return;
        if (_state is ShootingState { Pause: true }) return;
        _state.HandleInput();
    }

    protected override void OnDestroy()
    {
        Host.App.Quitting -= SaveState;
        State = null;
        foreach (var egg in new[] { _launchingEggSpr, _nextEggSpr })
            if (egg is { Node.IsDestroyed: false }) egg.Node.Destroy();
        if (_handSpr is { Node.IsDestroyed: false } hand) hand.Node.Destroy();
        RemoveEvent();
        foreach (var sequence in sequencesPlay.ToArray()) sequence.Kill();
        sequencesPlay.Clear();
        // The banner belongs to this screen; left on, it would cover the menu's booster dialog.
        HideBannerAd();
    }

    /// <summary>Keeps a sequence the screen started until it ends; closing the screen kills what is left.</summary>
    internal void KeepSequence(Tween sequence)
    {
        sequencesPlay.Add(sequence);
        sequence.OnKill(() => sequencesPlay.Remove(sequence));
    }

    // ---- event bus ---------------------------------------------------------------------------------

    static IEventManager Events => ServiceLocator.Resolve<IEventManager>();
    static IMultiAdsManager Ads => ServiceLocator.Resolve<IMultiAdsManager>();

    void ListenEvent()
    {
        Events.AddListener(MyEventID.Update_UI_Revive, UpdateUIBooster);
        Events.AddListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene, UpdateFreeCoin);
        Events.AddListener(MyEventID.Remove_Ads_Complete, RemoveAdsComplete);
        // The coin counter redraws after every change of the balance.
        Events.AddListener(MyEventID.EVENT_UPDATE_COIN, ShowCoins);
        Events.AddListener(MyEventID.Update_UI_Language, UpdateLanguage);
    }

    void RemoveEvent()
    {
        Events.RemoveListener(MyEventID.Update_UI_Revive, UpdateUIBooster);
        Events.RemoveListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene, UpdateFreeCoin);
        Events.RemoveListener(MyEventID.Remove_Ads_Complete, RemoveAdsComplete);
        Events.RemoveListener(MyEventID.EVENT_UPDATE_COIN, ShowCoins);
        Events.RemoveListener(MyEventID.Update_UI_Language, UpdateLanguage);
    }

    // ---- operations other screens use --------------------------------------------------------------

    public void ShowBannerAd() => Ads.ShowBannerAd();

    public void HideBannerAd() => Ads.HideBannerAd();

    /// <summary>Whether a dialog is open over the screen: the hurry timer and the automatic shot wait meanwhile.</summary>
    public bool IsDialogOpen => !IsDestroyed && DialogStack.AnyOpen(canvas);

    /// <summary>The banner shows while the level is played and no open dialog covers its strip.</summary>
    public void RefreshBanner()
    {
        if (IsDestroyed) return;
        if (_state is ShootingState && !BannerCover.AnyOn(canvas)) ShowBannerAd();
        else HideBannerAd();
    }

    /// <summary>Hands this screen's level to the registered level manager, which then saves last; a replay hands nothing.</summary>
    public void SaveState()
    {
        if (!_isReplay) RegisteredLevels.CurrentLevel = LevelManager.GetLevelIndex();
    }

    /// <summary>Starts this screen's level again from its layout.</summary>
    public void ResetLevel()
    {
        var level = LevelManager.GetLevelIndex();
        ServiceLocator.Resolve<IDataManager>().Set(STATS_GAME_LEVEL_KEY, level + 1);
        State = null;
        DestroyFieldEggs();
        _eggManager.ResetLevel();
        PopulateEggsOnScreen();
        UpdateCompressor();
        ShowCoins();
        ShowBannerAd();
        SetupLevelLabel();
        if (!_isReplay) RegisteredLevels.BeginLevel = level;
        LevelPassTime = 0;
        State = new ShootingState(this);
    }

    void DestroyFieldEggs()
    {
        foreach (var column in _eggManager.GetEggSprMatrix())
            foreach (var egg in column)
                if (egg is { Node.IsDestroyed: false }) egg.Node.Destroy();
    }

    /// <summary>The level is played again the way every level starts: its booster dialog, whose play button
    /// costs and shows what a fresh start does.</summary>
    public void OfferLevelAgain()
    {
        SaveState();
        var dialog = BoosterDialog.Create();
        dialog.isEffect = false;
        if (_isReplay) dialog.HomeIsMap = true;
        dialog.Show(canvas, 0);
    }

    /// <summary>The restart the pause dialog asks for: play here ends and the level is offered again.</summary>
    public void RestartLevel()
    {
        State = null;
        HideBannerAd();
        OfferLevelAgain();
    }

    /// <summary>Un-pauses a paused shooting state (the end of the colour change).</summary>
    public void ResumePlayingFromVideo() => SetPaused(false);

    /// <summary>The running shooting state, if play is in one; null once the level has ended.</summary>
    ShootingState? Shooting => _state as ShootingState;

    void SetPaused(bool paused)
    {
        if (Shooting is { } shooting) shooting.Pause = paused;
    }

    /// <summary>Pauses a running, un-paused shooting state; false when there is none to pause.</summary>
    bool TryPausePlay()
    {
        if (Shooting is not { Pause: false } shooting) return false;
        shooting.Pause = true;
        return true;
    }
}

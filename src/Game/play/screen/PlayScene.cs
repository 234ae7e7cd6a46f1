using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Sprites;
using Qel;

namespace Orbo.Scene;

/// <summary>
/// The controller of the scene in which one level is played: it owns the egg field and the launcher, holds the
/// current play state and forwards the frame and the touch on the play area to it.
/// </summary>
public partial class PlayScene : Component
{
    GameState? _state;
    IEggMatrixManager _eggManager = null!;
    ILevelManager? _levelManager;
    Vector2 _gameField;
    Rect _gameField2;
    EggSprite _launchingEggSpr = null!;
    EggSprite _nextEggSpr = null!;
    readonly List<SkeletonAnimation> _launcherSprs = new();
    float _levelPassTime;
    bool _useRollBooster;
    internal readonly List<Tween> sequencesPlay = new();

    // ---- scene parts (set by the scene's builder) ---------------------------------------------------

    internal Sprite? _spriteBackground;
    internal Sprite? _hurrySpr;
    internal Sprite? _spriteLine;
    internal Sprite[] _spriteWall = [];
    internal SkeletonAnimation[] _layer = [];
    internal SkeletonAnimation? _nextEggHolder;
    internal SkeletonAnimation? _handSpr;

    // ---- state -------------------------------------------------------------------------------------

    /// <summary>The current play state; setting it discards the one it replaces.</summary>
    public GameState? State
    {
        get => _state;
        set
        {
            if (ReferenceEquals(_state, value)) return;
            var old = _state;
            _state = value;
            old?.Discard();
        }
    }

    public IEggMatrixManager EggManager => _eggManager;

    /// <summary>This screen's level manager: the layout comes from it.</summary>
    public ILevelManager LevelManager
    {
        get => _levelManager ??= ServiceLocator.Resolve<ILevelManager>();
        set => _levelManager = value;
    }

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

    /// <summary>Seconds of play in this level.</summary>
    public float LevelPassTime { get => _levelPassTime; set => _levelPassTime = value; }

    /// <summary>Set by the roll-back booster; the field reads and clears it at the next attached egg.</summary>
    public bool UserRollBooster { get => _useRollBooster; set => _useRollBooster = value; }

    // ---- lifecycle ---------------------------------------------------------------------------------

    protected override void Awake()
    {
        _eggManager = new DefaultEggMatrixManager(this);
    }

    protected override void Start()
    {
        SetupField();
        PopulateEggsOnScreen();
        SetupLauncherEggs();
        RushMe(false);
        State = new ShootingState(this);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.PointerDown && !input.PointerOverUI) OnPressPlayArea();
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
        State = null;
        foreach (var sequence in sequencesPlay.ToArray()) sequence.Kill();
        sequencesPlay.Clear();
    }

    /// <summary>Keeps a sequence the screen started until it ends; closing the screen kills what is left.</summary>
    internal void KeepSequence(Tween sequence)
    {
        sequencesPlay.Add(sequence);
        sequence.OnKill(() => sequencesPlay.Remove(sequence));
    }

    /// <summary>Nothing to hide until the ad policy offers banner control; the shooting state calls it when play ends.</summary>
    public void HideBannerAd() { }
}

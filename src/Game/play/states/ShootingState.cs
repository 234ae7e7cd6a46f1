using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Sprites;
using Qel;
using static Orbo.Utils.Utils;

namespace Orbo.Scene;

/// <summary>
/// Normal play: aiming and firing, the flight with wall rebounds, attaching and bursting, reloading the
/// launcher, the warning sweep before a compression, the hurry warning and the automatic shot.
/// </summary>
public class ShootingState : GameState
{
    /// <summary>Aims within 78.5 degrees of vertical only (radians, both bounds refused).</summary>
    public const float MIN_ANGLE = 0.2f;
    public const float MAX_ANGLE = 2.9415927f;
    /// <summary>Seconds between two hurry warnings.</summary>
    public const float RUSH_INTERVAL = 2f;
    /// <summary>The longest flight step between two collision tests, in world units.</summary>
    public const float MAX_FLIGHT_STEP = ShotFlight.MAX_FLIGHT_STEP;
    /// <summary>Sweep turns: columns 0 to 7, columns 1 to 7 twice.</summary>
    const int SWEEP_TURNS = 15;
    const int SWEEP_PERIOD_BEFORE = 300;
    const int SWEEP_PERIOD_AFTER = 200;

    int _currentDownTime;
    float _idleTime;
    float _lastRush;
    int _blinkTurn;
    EggSprite? _movingEggSprite;
    ShotFlight _flight;
    bool _pause;

    public ShootingState(PlayScene scene) : base(scene)
    {
        // A dynamite armed while the last shot flew is kept through a revival: it was paid for.
        if (scene.LaunchingEggSprite.EggType != ConfigKey.DYNAMITE_TYPE) scene.LaunchingEggSprite.EggType = Field.NextEggType();
        scene.NextEggSprite.EggType = Field.NextEggType();
    }

    public bool Pause { get => _pause; set => _pause = value; }

    /// <summary>Starts the hurry count over (a video or dialog took the player's attention).</summary>
    public void ResetIdleTime() => _idleTime = _lastRush = 0;

    /// <summary>The cell the last fired egg settled in; a row of −1 before the first or when it found no room.</summary>
    public Pos LastCell { get; private set; } = new(-1, -1);

    /// <summary>The egg in flight, if any.</summary>
    public EggSprite? MovingEgg => _movingEggSprite;
    public float IdleTime => _idleTime;
    public int BlinkTurn => _blinkTurn;

    IEggMatrixManager Field => _scene.EggManager;
    static ILevelManager LevelManager => ServiceLocator.Resolve<ILevelManager>();
    static void Play(SoundId id) => ServiceLocator.Resolve<IAudioManager>().PlaySound(id);

    // ---- frame -------------------------------------------------------------------------------------

    public override void Update(float dt)
    {
        if (_pause) return;
        _scene.LevelPassTime += dt;
        if (_movingEggSprite != null)
        {
            _idleTime = _lastRush = 0;
            Fly(dt);
        }
        else if (!LevelManager.RushMe) _idleTime = _lastRush = 0;
        // A dialog over the screen holds the hurry count where it is.
        else if (!_scene.IsDialogOpen) _idleTime += dt;
        Field.Update(dt);
        FollowCompression();
        Hurry();
        CompressionWarning();
        LeaveOnVerdict();
    }

    void FollowCompression()
    {
        if (Field.CompressorDown == _currentDownTime) return;
        _currentDownTime = Field.CompressorDown;
        _scene.UpdateCompressor();
        Play(SoundId.NEWROOT_SOLO);
    }

    void Hurry()
    {
        if (_idleTime < DefineState.MIN_IDLE_TIME || _scene.IsDialogOpen) return;
        if (_idleTime >= _lastRush + RUSH_INTERVAL)
        {
            _scene.RushMe(true);
            // On the two-second grid from the eighth second, so frame times never make a warning drift late.
            _lastRush = DefineState.MIN_IDLE_TIME + MathF.Floor((_idleTime - DefineState.MIN_IDLE_TIME) / RUSH_INTERVAL) * RUSH_INTERVAL;
        }
        if (_idleTime >= DefineState.MAX_IDLE_TIME) Shoot(_scene.GetLauncherAngle());
    }

    /// <summary>Sweeps a blink over the field while the shot count, modulo 8, is 6 or 7.</summary>
    void CompressionWarning()
    {
        var period = (Field.ShootCount % 8) switch
        {
            6 => SWEEP_PERIOD_BEFORE,
            7 => SWEEP_PERIOD_AFTER,
            _ => 0,
        };
        if (period == 0)
        {
            _blinkTurn = 0;
            return;
        }
        var turn = _blinkTurn;
        if (turn < SWEEP_TURNS) BlinkLine(turn);
        // A counter left past the shorter period by the change from 300 to 200 starts over instead of running on.
        _blinkTurn = turn + 1 >= period ? 0 : turn + 1;
    }

    void LeaveOnVerdict()
    {
        switch (Field.State)
        {
            case State.FAIL:
            case State.COMPLETELYFAIL:
                _scene.HideBannerAd();
                _scene.State = new PreFailureState(_scene);
                break;
            case State.CLEAR:
                _scene.HideBannerAd();
                _scene.State = new ClearState(_scene);
                break;
        }
    }

    // ---- flight ------------------------------------------------------------------------------------

    /// <summary>The frame's distance in whole steps of the flight the aim guide draws; what is left waits for the next frame.</summary>
    void Fly(float dt)
    {
        var egg = _movingEggSprite!;
        // The egg is where its node is: whatever moved the node moved the flight.
        _flight.Position = egg.Node.WorldPosition;
        (_flight.VelocityX, _flight.VelocityY) = (egg.VelocX, egg.VelocY);
        _flight.Fly(dt);
        var walls = _scene.GameField2;
        while (_flight.TakeStep())
        {
            var contact = _flight.Step(Field, walls, out var rebound);
            egg.Node.WorldPosition = _flight.Position;
            (egg.VelocX, egg.VelocY) = (_flight.VelocityX, _flight.VelocityY);
            if (rebound) Play(SoundId.REBOUND);
            if (contact.col == -1) continue;
            _movingEggSprite = null;
            Settle(egg, contact);
            return;
        }
    }

    void Settle(EggSprite egg, Pos contact)
    {
        var levels = LevelManager;
        var cell = Field.AttachEggIntoMatrix(egg, contact);
        LastCell = cell;
        if (cell.row == -1)
        {
            egg.Node.Destroy();
            // A dynamite egg lost for want of room must not turn the next ordinary egg into dynamite.
            levels.UseDynamiteBooster = false;
            return;
        }
        if (levels.UseDynamiteBooster)
        {
            levels.UseDynamiteBooster = false;
            var at = egg.Node.WorldPosition;
            Field.SpreadFallDownEggsByDynamite(cell);
            if (Field.CountEggs() > 0) ShowExplosion(at);
            Play(SoundId.DESTROY_GROUP);
            return;
        }
        Play(Field.SpreadFallDownEggs(cell) ? SoundId.DESTROY_GROUP : SoundId.STICK);
    }

    void ShowExplosion(Vector3 at)
    {
        var explosion = Explosion.Create();
        explosion.Node.SetParent(_scene.Node, keepWorldPosition: false);
        explosion.Node.WorldPosition = at with { Z = 0 };
    }

    // ---- aiming and firing -------------------------------------------------------------------------

    /// <summary>Turns the launcher to the touch (to the nearest angle a shot may take) and fires along it.</summary>
    public override bool HandleInput()
    {
        if (_scene.IsDestroyed) return false;
        if (!CanShoot) return true;
        var host = _scene.Host;
        Shoot(_scene.AimAt(host.Camera.ScreenToWorldPoint(host.Input.PointerPosition)));
        return true;
    }

    /// <summary>A shot would leave now: the field holds eggs, none is in flight and play is not paused.</summary>
    public bool CanShoot => !_pause && _movingEggSprite == null && Field.CountEggs() > 0;

    /// <summary>A player may shoot knowing what comes next: a shot would leave, and both the egg in the launcher and
    /// the waiting egg, with its new colour, are on show again after the reload.</summary>
    public bool IsReadyToShoot => CanShoot && _scene.LaunchingEggSprite.IsShown && _scene.NextEggSprite.IsShown;

    public void Shoot(float angle)
    {
        if (Field.CountEggs() == 0 || _movingEggSprite != null || !(angle > MIN_ANGLE && angle < MAX_ANGLE)) return;
        _scene.RushMe(false);
        TurnLauncher(angle);
        var launching = _scene.LaunchingEggSprite;
        launching.Show(false);
        var start = launching.Node.WorldPosition;
        if (launching.EggType == ConfigKey.DYNAMITE_TYPE) LevelManager.UseDynamiteBooster = true;
        var egg = EggSprite.Create(launching.EggType);
        egg.Node.WorldPosition = start with { Z = 0 };
        egg.SetDirection(angle);
        egg.Node.SetParent(_scene.Node, keepWorldPosition: true);
        _movingEggSprite = egg;
        _flight = new ShotFlight(start, angle);
        RunPrepareAction();
        Play(SoundId.LAUNCH);
    }

    static readonly string[] LauncherAnimations = ["layer-bottom-animation", "layer-above-animation"];

    void TurnLauncher(float angle)
    {
        var layers = _scene.LauncherSprites;
        for (var i = 0; i < layers.Count && i < LauncherAnimations.Length; i++) layers[i].SetAnimation(0, LauncherAnimations[i], false);
        _scene.TurnLauncher(angle, LAUNCHER_TURN_SECONDS);
    }

    const float LAUNCHER_TURN_SECONDS = 0.1f;

    /// <summary>The waiting egg is thrown into the launcher; 0.9 s after, the holder gets a new colour from the field.</summary>
    public void RunPrepareAction()
    {
        if (Field.CountEggs() == 0) return;
        var launching = _scene.LaunchingEggSprite;
        var next = _scene.NextEggSprite;
        launching.Show(false);
        next.Show(false);
        launching.Node.LocalPosition = ConfigKey.LAUNCH_BALL_POS;
        launching.EggType = next.EggType;
        _scene.NextEggHolder?.SetAnimation(0, "throw", false);
        _scene.HandSprite?.SetAnimation(0, "throw", false);

        var copy = EggSprite.Create(next.EggType);
        copy.Node.WorldPosition = next.Node.WorldPosition;
        copy.Node.LocalScale = next.Node.LocalScale;
        copy.Node.SetParent(_scene.Node, keepWorldPosition: true);
        copy.SortingOrder = launching.SortingOrder;
        var start = copy.Node.WorldPosition;
        var target = launching.Node.WorldPosition;
        var d = Vector2.Distance(new Vector2(next.Node.WorldPosition.X, next.Node.WorldPosition.Y), new Vector2(target.X, target.Y));
        Vector3[] waypoints = [new(start.X + d / 2, start.Y + 1, 0), target];

        var tweens = _scene.Host.Tweens;
        var node = copy.Node;
        // The path is not the copy's own tween: destroying the copy at its end must not end the sequence.
        var path = tweens.Path(() => node.WorldPosition, v => node.WorldPosition = v, waypoints, 0.3f, 10).SetEase(Ease.Linear);
        var sequence = tweens.Sequence(_scene)
            .Append(path)
            .AppendCallback(() =>
            {
                node.Destroy();
                launching.Show(true);
            })
            .AppendInterval(0.6f)
            .AppendCallback(() =>
            {
                next.Node.LocalPosition = ConfigKey.NEXT_BALL_POS;
                next.EggType = Field.NextEggType();
                next.Show(true);
            });
        _scene.KeepSequence(sequence);
    }

    /// <summary>One turn of the compression warning: column (var + 1) / 2, from row var mod 2 down.</summary>
    public void BlinkLine(int var)
    {
        var column = Field.GetEggSprMatrix()[(var + 1) / 2];
        for (var row = var % 2; row < column.Count; row++) column[row]?.Blink();
    }

    /// <summary>A shot still in flight is dropped, and with it the dynamite it carried: the flag must not arm
    /// the first egg of whatever is played next.</summary>
    public override void Discard()
    {
        if (_movingEggSprite == null) return;
        if (!_movingEggSprite.Node.IsDestroyed) _movingEggSprite.Node.Destroy();
        _movingEggSprite = null;
        LevelManager.UseDynamiteBooster = false;
    }
}

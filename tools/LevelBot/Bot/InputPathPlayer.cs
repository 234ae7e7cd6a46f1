using System.Numerics;
using Orbo.Engine;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.LevelBot;

/// <summary>
/// A player that plays the running game through its input, as a person with a mouse would: it picks each shot with
/// its bot (the careful one unless given another), arms dynamite with its key when the bot would, moves the pointer
/// over the field in that direction, waits for the aim guide, and clicks. It claims
/// the coin of a won level, turns down the revival of a lost one and plays it again from the booster dialog, and
/// opens the next level after a win, until it has won <see cref="LevelsToWin"/> levels (or lost one
/// <see cref="MaxReplays"/> + 1 times in a row). Then it makes the root <see cref="DONE_NODE"/> (a script waits for it) and rests.
/// </summary>
public sealed class InputPathPlayer : Component
{
    public const string DONE_NODE = "LevelBotDone";
    /// <summary>Seconds a dialog is left on show before its button is pressed: it has come in and taken its buttons.</summary>
    const double DIALOG_SETTLE_SECONDS = 0.5;
    /// <summary>Frames between moving the pointer and clicking: the guide follows the pointer on the frame after it moved.</summary>
    const int HOVER_FRAMES = 2;

    enum Step { Watch, Armed, Hovered, Fired }
    Step _step;
    int _frames;
    Vector2 _point;
    ShotOption? _plan;
    double _dialogSince = double.NaN;
    object? _dialog;
    bool _wonHere;
    int _lossesInARow;
    int _shots;
    int _screens;
    PlayScene? _screen;

    /// <summary>Who decides the shots: a run's policy with the run's own random numbers plays that run again.</summary>
    public BotPlayer Player { get; set; } = new(ShotPolicies.Careful, new BotRandom(1));

    public int LevelsToWin { get; set; } = 1;
    public int MaxReplays { get; set; } = 3;
    /// <summary>Play screens opened before this one are left to others (a script that loses a level first).</summary>
    public int FromScreen { get; set; } = 1;

    public int Wins { get; private set; }
    public int Losses { get; private set; }
    /// <summary>Shots fired in each level won, in order.</summary>
    public List<int> ShotsOfWins { get; } = new();
    /// <summary>The coins on the counter before and after each claim.</summary>
    public List<(int Before, int After)> Claims { get; } = new();
    /// <summary>What went wrong on the way: no guide, a guide showing another cell than the one chosen, a click that
    /// fired nothing, a dialog the player does not know.</summary>
    public List<string> Problems { get; } = new();
    public bool Done { get; private set; }
    /// <summary>Shots fired on the play screen now open, and the dynamite armed there.</summary>
    public int Shots => _shots;
    public int DynamiteUsed { get; private set; }
    /// <summary>What the player did last, and when (game seconds): for a test that waited in vain.</summary>
    public string LastAction { get; private set; } = "nothing yet";

    void Did(string action) => LastAction = $"{Host.Clock.Time:0.0} s: {action}";

    protected override void Update()
    {
        if (Done) return;
        var scene = LivePlayScene();
        if (scene != _screen)
        {
            _screen = scene;
            if (scene != null) _screens++;
            (_step, _shots, _wonHere, DynamiteUsed) = (Step.Watch, 0, false, 0);
        }
        if (scene == null || _screens < FromScreen) return;
        // A shot that ended the level left the shooting state before the player saw its egg fly.
        if (_step == Step.Fired && scene.State is not ShootingState) (_shots, _step) = (_shots + 1, Step.Watch);
        if (scene.State is not ShootingState) Did($"level {scene.CurrentLevel + 1} in {scene.State?.GetType().Name ?? "no state"}");
        if (AnswerDialog(scene)) return;
        if (scene.State is ShootingState shooting && !scene.IsDialogOpen) Shoot(scene, shooting);
    }

    PlayScene? LivePlayScene() =>
        Host.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<PlayScene>()).FirstOrDefault(p => p.IsLive);

    /// <summary>The dialog a player sees on top of the play screen: the last one open on its canvas.</summary>
    static Component? TopDialog(PlayScene scene)
    {
        var children = scene.canvas.Node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (children[i].ActiveInHierarchy && children[i].GetComponent<IDialog>() is Component { IsLive: true } dialog && ((IDialog)dialog).IsShown) return dialog;
        return null;
    }

    /// <summary>Presses the button a player would on the dialog that ends or starts a level; true while a dialog is open.</summary>
    bool AnswerDialog(PlayScene scene)
    {
        var dialog = TopDialog(scene);
        if (dialog == null)
        {
            _dialog = null;
            return false;
        }
        if (!ReferenceEquals(dialog, _dialog)) (_dialog, _dialogSince) = (dialog, Host.Clock.Time);
        Did($"{dialog.GetType().Name} open");
        if (Host.Clock.Time - _dialogSince < DIALOG_SETTLE_SECONDS) return true;
        switch (dialog)
        {
            case CompleteDialog complete:
                // A player sees the stars earned light before taking the coin.
                if (complete.StarsShown < complete.Clear.Stars) return true;
                var before = Coins();
                if (!Tap(dialog, "claimButton")) return true;
                Wins++;
                ShotsOfWins.Add(_shots);
                (_wonHere, _lossesInARow) = (true, 0);
                // The coin is paid as the claim is taken; the counter is read once the next dialog is up.
                Claims.Add((before, -1));
                break;
            case ReviveDialog:
                // No revival: the level is played again from the start, as the bot's runs are.
                if (!Tap(dialog, DialogParts.CLOSE_BUTTON)) return true;
                break;
            case BoosterDialog:
                if (Claims.Count > 0 && Claims[^1].After < 0) Claims[^1] = (Claims[^1].Before, Coins());
                if (!_wonHere)
                {
                    Losses++;
                    _lossesInARow++;
                }
                if (Wins >= LevelsToWin || _lossesInARow > MaxReplays) Finish();
                else Tap(dialog, "levelButton");
                break;
            default:
                Problems.Add($"a {dialog.GetType().Name} opened over the play screen");
                Finish();
                break;
        }
        _dialogSince = double.PositiveInfinity;
        return true;
    }

    int Coins() => Qel.ServiceLocator.Resolve<Orbo.Manager.IStoreManager>().Coin;

    bool Tap(Component dialog, string button)
    {
        var node = dialog.Node.FindDeep(button);
        if (node?.GetComponent<Graphic>() is not { } graphic) return false;
        Host.Input.InjectTap(graphic.ScreenBox.Center);
        return true;
    }

    void Finish()
    {
        Done = true;
        Host.Scenes.CreatePersistentRoot(DONE_NODE);
    }

    void Shoot(PlayScene scene, ShootingState shooting)
    {
        switch (_step)
        {
            case Step.Watch:
                if (!shooting.IsReadyToShoot) return;
                _plan = Player.Plan(scene);
                // As the headless bot does: dynamite armed (here with its key), then the shot planned again with it.
                if (Player.WantsDynamite(scene, Qel.ServiceLocator.Resolve<Orbo.Manager.IBoosterManager>().GetAmout(Orbo.Manager.BoosterType.NEW_BOMB)))
                {
                    Host.Input.InjectKey(Key.D2);
                    (_step, _frames) = (Step.Armed, 0);
                    Did("dynamite armed");
                    return;
                }
                Hover(scene);
                break;
            case Step.Armed:
                // The key reaches the play screen in the frame after it was pressed, after this player's turn.
                var armed = scene.LaunchingEggSprite.EggType == Orbo.Common.ConfigKey.DYNAMITE_TYPE;
                if (!armed && ++_frames < 3) return;
                if (armed) DynamiteUsed++;
                _plan = Player.Plan(scene);
                Hover(scene);
                break;
            case Step.Hovered:
                if (++_frames < HOVER_FRAMES) return;
                if (scene.Guide is not { IsShown: true } guide)
                    Problems.Add($"level {scene.CurrentLevel + 1}, shot {_shots + 1}: no aim guide with the pointer at {_point}");
                else if (_plan is { } plan && guide.Prediction.Cell != plan.Cell)
                    Problems.Add($"level {scene.CurrentLevel + 1}, shot {_shots + 1}: the guide shows {guide.Prediction.Cell}, the bot chose {plan.Cell}");
                Host.Input.InjectTap(_point);
                (_step, _frames) = (Step.Fired, 0);
                Did($"clicked at {_point}");
                break;
            case Step.Fired:
                if (shooting.MovingEgg != null)
                {
                    _shots++;
                    _step = Step.Watch;
                }
                else if (++_frames > 10)
                {
                    Problems.Add($"level {scene.CurrentLevel + 1}, shot {_shots + 1}: the click fired nothing");
                    _step = Step.Watch;
                }
                break;
        }
    }

    void Hover(PlayScene scene)
    {
        _point = PointerToward(scene, Player.Aim(_plan));
        Host.Input.InjectHover(_point);
        (_step, _frames) = (Step.Hovered, 0);
        Did($"pointer at {_point} for {_plan?.Cell}");
    }

    /// <summary>A game-screen point in the direction of <paramref name="angle"/> from the egg in the launcher (shots
    /// leave from it and aim through the point clicked), clear of every button.</summary>
    Vector2 PointerToward(PlayScene scene, float angle)
    {
        var origin = scene.AimOrigin;
        for (var distance = 3f; distance > 0.5f; distance -= 0.1f)
        {
            var world = origin + distance * new Vector3(-MathF.Cos(angle), MathF.Sin(angle), 0);
            var screen = Host.Camera.WorldToScreenPoint(world);
            if (screen.X > 0 && screen.X < Host.Screen.Width && screen.Y > 0 && screen.Y < Host.Screen.Height && Host.WidgetAt(screen) == null) return screen;
        }
        throw new InvalidOperationException($"no point clear of the buttons towards {angle} radians");
    }
}

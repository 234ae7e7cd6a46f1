using System.Numerics;
using Orbo.Engine;

namespace Orbo.Scene;

/// <summary>
/// How a desktop player aims and fires. The pointer over the field turns the launcher and shows the aim guide; a
/// press fires along it. A press that lands where the pointer was not hovering (as a touch does) aims instead and
/// fires on release, so a drag can fine-tune. Left/Right or A/D turn the aim, faster while held; Space or Enter
/// fire; 1, 2 and 3 use the boosters (P, like Back, is the screen's own). A gamepad arrives as the same keys, and its
/// stick turns the aim.
/// </summary>
public sealed class PlayControls
{
    /// <summary>Game-screen pixels: a press this close to where the pointer hovered fires at once.</summary>
    const float HOVER_SLACK = 12f;
    /// <summary>Radians a key turns on its press, then radians per second held: slow at first, then fast.</summary>
    const float TAP_TURN = 0.008f;
    const float SLOW_TURN = 0.45f;
    const float FAST_TURN = 1.8f;
    const float SLOW_SECONDS = 0.35f;
    const float RAMP_SECONDS = 0.6f;

    enum AimBy { Nothing, Pointer, Keys }

    readonly PlayScene _scene;
    AimBy _aimBy;
    float _angle = MathF.PI / 2;
    float _turnHeld;
    bool _hovering;
    Vector2 _hoverAt;
    bool _dragging;
    // As if a dialog had just closed: a focus brought from the screen before does not stay on this one.
    bool _covered = true;

    public PlayControls(PlayScene scene) => _scene = scene;

    /// <summary>The aim angle the guide shows and the keys fire along.</summary>
    public float Angle => _angle;
    /// <summary>A press is being dragged: its release fires.</summary>
    public bool Dragging => _dragging;

    InputState Input => _scene.Host.Input;

    /// <summary>One frame, before the play state's own.</summary>
    public void Update(float dt)
    {
        if (PlayAreaCovered())
        {
            _covered = true;
            Reset();
            return;
        }
        // Back from a dialog, the keys aim and fire again: the focus the dialog had does not pass to the screen.
        if (_covered) _scene.Host.Focus.Clear();
        _covered = false;
        UseButtonKeys();
        if (_scene.State is not ShootingState { Pause: false } shooting)
        {
            Reset();
            // A press on the play area still goes to the current state, which has nothing to do with it.
            if (Input.PointerDown && !Input.PointerOverUI) _scene.OnPressPlayArea();
            return;
        }
        // Left and Right aim here; Tab still moves the focus over the screen's buttons.
        _scene.Host.Focus.ClaimArrows();
        UsePointer(shooting);
        UseTurnKeys(shooting, dt);
        UseFireKeys(shooting);
        ShowGuide(shooting);
    }

    void Reset()
    {
        _dragging = false;
        _hovering = false;
        _turnHeld = 0;
        _scene.Guide?.Hide();
    }

    /// <summary>A dialog or a full-screen ad over the field takes every key and press.</summary>
    bool PlayAreaCovered() => _scene.IsDialogOpen || _scene.Host.Scenes.TopModal() != null;

    void UseButtonKeys()
    {
        var input = Input;
        if (input.GetKeyDown(Key.D1)) _scene.OnClickRoll();
        if (input.GetKeyDown(Key.D2)) _scene.OnClickDynamite();
        if (input.GetKeyDown(Key.D3)) _scene.OnClickVideo();
    }

    void UsePointer(ShootingState shooting)
    {
        var input = Input;
        var point = input.PointerPosition;
        var overField = input.PointerInside && _scene.Host.WidgetAt(point) == null;
        if (_dragging)
        {
            if (input.PointerHeld) AimAtPointer();
            else
            {
                _dragging = false;
                if (input.PointerUp) _scene.OnPressPlayArea();
            }
        }
        else if (input.PointerDown && !input.PointerOverUI)
        {
            var sawGuide = _hovering && Vector2.Distance(point, _hoverAt) <= HOVER_SLACK;
            if (sawGuide) _scene.OnPressPlayArea();
            else if (shooting.CanShoot)
            {
                _dragging = true;
                AimAtPointer();
            }
        }
        else if (overField && !input.PointerHeld && (input.PointerMoved || RestingAims(point)) && shooting.CanShoot)
            AimAtPointer();
        _hovering = overField && !input.PointerHeld;
        _hoverAt = point;
    }

    /// <summary>A pointer at rest keeps the aim it took. Before anything has aimed, one resting over the field (left
    /// there when the level opened) aims at once; one left on the launcher's strip by the tap that started the
    /// level waits until it moves, or the level would open aiming sideways at the nearest limit.</summary>
    bool RestingAims(Vector2 point) => _aimBy switch
    {
        AimBy.Pointer => true,
        AimBy.Nothing => _scene.Host.Camera.ScreenToWorldPoint(point).Y > _scene.LauncherStripTop,
        _ => false,
    };

    void AimAtPointer()
    {
        _aimBy = AimBy.Pointer;
        var host = _scene.Host;
        _angle = _scene.AimAt(host.Camera.ScreenToWorldPoint(Input.PointerPosition));
    }

    void UseTurnKeys(ShootingState shooting, float dt)
    {
        var input = Input;
        var direction = (Held(Key.Right, Key.D) ? 1 : 0) - (Held(Key.Left, Key.A) ? 1 : 0);
        var stick = input.LeftStick.X;
        if (direction == 0 && stick == 0)
        {
            _turnHeld = 0;
            return;
        }
        _aimBy = AimBy.Keys;
        _scene.Host.Focus.Clear();
        float turn;
        if (direction != 0)
        {
            var pressed = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A);
            var ramp = Math.Clamp((_turnHeld - SLOW_SECONDS) / RAMP_SECONDS, 0, 1);
            turn = direction * ((pressed ? TAP_TURN : 0) + (SLOW_TURN + (FAST_TURN - SLOW_TURN) * ramp) * dt);
            _turnHeld += dt;
        }
        else turn = stick * FAST_TURN * dt;
        // Right turns the launcher clockwise: towards larger angles.
        _angle = Math.Clamp(_angle + turn, Aim.Lowest, Aim.Highest);
        if (shooting.CanShoot) _scene.TurnLauncher(_angle, 0);
    }

    bool Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) || Input.GetKeyDown(a) || Input.GetKeyDown(b);

    void UseFireKeys(ShootingState shooting)
    {
        var input = Input;
        if (!input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.Enter)) return;
        if (!shooting.CanShoot) return;
        _scene.TurnLauncher(_angle, 0);
        shooting.Shoot(_angle);
    }

    void ShowGuide(ShootingState shooting)
    {
        var guide = _scene.Guide;
        if (guide == null) return;
        var aiming = _dragging || _aimBy == AimBy.Keys || (_aimBy == AimBy.Pointer && _hovering);
        if (!aiming || !shooting.CanShoot || !_scene.GuideEnabled)
        {
            guide.Hide();
            return;
        }
        // The launcher faces the aim the guide shows.
        _scene.TurnLauncher(_angle, 0);
        var launching = _scene.LaunchingEggSprite;
        guide.Show(_scene.EggManager, _scene.GameField2, _scene.AimOrigin, _angle, launching.EggType, _scene.LauncherStripTop);
        if (guide.Prediction.Path.Count < 2) guide.Hide();
    }
}

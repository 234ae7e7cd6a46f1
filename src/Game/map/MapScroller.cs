using System.Numerics;
using Orbo.Engine;

namespace Orbo.Scene;

/// <summary>
/// How far the map is scrolled (content pixels at the bottom of the view), from the player's input: the wheel a
/// row a notch, Page Up and Down a view less a row, Home and End to the ends, the left stick, the shoulder buttons
/// a page, and a drag that follows the finger and flings on release. The view eases to where it was sent; a long
/// way is jumped but for its last page, so no frame draws more than the view.
/// </summary>
public sealed class MapScroller
{
    public const float VIEW_HEIGHT = 860;
    public const float PAGE = VIEW_HEIGHT - MapPath.ROW_HEIGHT;
    public const float WHEEL_NOTCH = MapPath.ROW_HEIGHT;
    public const float STICK_SPEED = 1800;
    /// <summary>Pixels the pointer travels before a press becomes a drag.</summary>
    public const float DRAG_SLOP = 8;
    const double EASE_SECONDS = 0.08;
    const double FRICTION = 4000;
    const double VELOCITY_WINDOW = 0.1;
    const double JUMP_BEYOND = 2 * PAGE;

    readonly Queue<(double Time, float Y)> _samples = new();
    Vector2? _pressAt;
    double _pressScroll;
    double _velocity;
    double _time;

    /// <summary>The scroll shown now.</summary>
    public double Scroll { get; private set; }
    /// <summary>Where the view is heading.</summary>
    public double Target { get; private set; }
    public double Max { get; } = MapPath.CONTENT_HEIGHT - VIEW_HEIGHT;
    public bool Dragging { get; private set; }
    /// <summary>A press turned into a drag, at the point it started: what it pressed is not to be clicked.</summary>
    public event Action<Vector2>? DragStarted;

    /// <summary>Shows <paramref name="scroll"/> at once.</summary>
    public void JumpTo(double scroll)
    {
        Scroll = Target = Clamp(scroll);
        _velocity = 0;
    }

    /// <summary>Eases the view to <paramref name="scroll"/>.</summary>
    public void GlideTo(double scroll)
    {
        Target = Clamp(scroll);
        _velocity = 0;
    }

    /// <summary>One frame: <paramref name="mayDrag"/> says whether a press at a point may start a drag (it is on the map).</summary>
    public void Step(InputState input, double dt, Func<Vector2, bool> mayDrag)
    {
        _time += dt;
        Keys(input, dt);
        Pointer(input, mayDrag);
        if (!Dragging) Move(dt);
    }

    void Keys(InputState input, double dt)
    {
        var by = input.Wheel * WHEEL_NOTCH;
        if (input.GetKeyRepeat(Key.PageUp) || input.GetButtonDown(GamepadButton.RightShoulder)) by += PAGE;
        if (input.GetKeyRepeat(Key.PageDown) || input.GetButtonDown(GamepadButton.LeftShoulder)) by -= PAGE;
        if (by != 0) GlideTo(Target + by);
        if (input.GetKeyDown(Key.Home)) GlideTo(0);
        if (input.GetKeyDown(Key.End)) GlideTo(Max);
        var stick = input.LeftStick.Y;
        if (stick != 0)
        {
            _velocity = 0;
            Scroll = Target = Clamp(Target + stick * STICK_SPEED * dt);
        }
    }

    void Pointer(InputState input, Func<Vector2, bool> mayDrag)
    {
        var at = input.PointerPosition;
        if (input.PointerDown && mayDrag(at))
        {
            (_pressAt, _pressScroll) = (at, Scroll);
            _velocity = 0;
            _samples.Clear();
        }
        if (_pressAt is not { } start) return;
        if (input.PointerHeld)
        {
            if (!Dragging && Vector2.Distance(at, start) > DRAG_SLOP)
            {
                Dragging = true;
                DragStarted?.Invoke(start);
            }
            if (!Dragging) return;
            Scroll = Target = Clamp(_pressScroll - (at.Y - start.Y));
            _samples.Enqueue((_time, at.Y));
            while (_samples.Count > 2 && _time - _samples.Peek().Time > VELOCITY_WINDOW) _samples.Dequeue();
            return;
        }
        if (Dragging && _samples.Count >= 2)
        {
            var first = _samples.Peek();
            var span = _time - first.Time;
            if (span > 0) _velocity = -(at.Y - first.Y) / span;
        }
        (_pressAt, Dragging) = (null, false);
    }

    void Move(double dt)
    {
        if (_velocity != 0)
        {
            Target = Clamp(Target + _velocity * dt);
            var slowed = Math.Max(Math.Abs(_velocity) - FRICTION * dt, 0);
            _velocity = Target is 0 || Target >= Max ? 0 : Math.Sign(_velocity) * slowed;
            Scroll = Target;
            return;
        }
        var gap = Target - Scroll;
        if (Math.Abs(gap) > JUMP_BEYOND) Scroll = Target - Math.Sign(gap) * PAGE;
        Scroll += (Target - Scroll) * (1 - Math.Exp(-dt / EASE_SECONDS));
        if (Math.Abs(Target - Scroll) < 0.5) Scroll = Target;
    }

    double Clamp(double scroll) => Math.Clamp(scroll, 0, Max);
}

using System.Numerics;

namespace Orbo.Engine;

/// <summary>
/// Reaches every button without a mouse: Tab and Shift+Tab step through the buttons a tap could reach (those of
/// the top dialog, or of the screen when none is open) in reading order, the arrows move to the nearest one in
/// their direction, Enter or Space presses the focused one. The focus is drawn as a ring over everything; the
/// pointer moving or pressing hides it. A screen that uses the arrows itself (aiming) claims them each frame.
/// </summary>
public sealed class FocusNavigator
{
    const float RING_WIDTH = 4f;
    const float RING_GAP = 3f;
    // Rows of buttons whose centres lie within this many pixels read as one row.
    const float ROW_TOLERANCE = 24f;
    const float BACKDROP_SHARE = 0.5f;
    static readonly Color RingColor = Color.FromHex(0xFFD84A);
    static readonly Color RingShadow = new(0.1f, 0.08f, 0.05f, 0.7f);

    readonly List<Button> _candidates = new();
    Button? _focused;
    bool _keyboardMode;
    bool _arrowsClaimed;
    bool _claimNext;

    /// <summary>The button the keys act on, or null while the pointer is in use.</summary>
    public Button? Focused => _focused;

    /// <summary>The arrows belong to the caller for the next frame (aiming); Tab still moves the focus.</summary>
    public void ClaimArrows() => _claimNext = true;

    /// <summary>Drops the focus until the next Tab or arrow.</summary>
    public void Clear()
    {
        _focused = null;
        _keyboardMode = false;
    }

    /// <summary>Puts the focus on <paramref name="button"/> (shown at once).</summary>
    public void Focus(Button button)
    {
        _focused = button;
        _keyboardMode = true;
    }

    internal void Process(InputState input, DrawList lastFrame, Vector2 screen)
    {
        _arrowsClaimed = _claimNext;
        _claimNext = false;
        if (input.PointerDown || (input.PointerMoved && input.PointerInside)) Clear();
        if (_focused != null && !IsReachable(_focused, lastFrame)) _focused = null;

        var (key, tab, direction) = StepAsked(input);
        // In keyboard use, a focus lost with its dialog goes to the next screen on its own.
        if (key != Key.None || (_keyboardMode && _focused == null && !_arrowsClaimed))
        {
            Move(tab, direction, lastFrame, screen);
            // With no button to go to, the key is left to the screen.
            if (key != Key.None && _focused != null) input.Consume(key);
        }
        if (_focused != null) PressIfAsked(input);
    }

    static readonly (Key Key, Vector2 Direction)[] Arrows =
        [(Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.Up, Vector2.UnitY), (Key.Down, -Vector2.UnitY)];

    /// <summary>The key asked to move the focus: Tab as +1 (Shift+Tab −1), or an arrow with its direction.</summary>
    (Key Key, int Tab, Vector2 Direction) StepAsked(InputState input)
    {
        if (input.GetKeyDown(Key.Tab)) return (Key.Tab, input.GetKey(Key.Shift) ? -1 : 1, Vector2.Zero);
        if (_arrowsClaimed) return (Key.None, 0, Vector2.Zero);
        foreach (var (key, direction) in Arrows)
            if (input.GetKeyRepeat(key)) return (key, 0, direction);
        return (Key.None, 0, Vector2.Zero);
    }

    void Move(int tab, Vector2 direction, DrawList lastFrame, Vector2 screen)
    {
        _keyboardMode = true;
        Collect(lastFrame, screen);
        if (_candidates.Count == 0)
        {
            _focused = null;
            return;
        }
        var at = _focused == null ? -1 : _candidates.IndexOf(_focused);
        if (at < 0) _focused = Initial();
        else if (tab != 0) _focused = _candidates[(at + tab + _candidates.Count) % _candidates.Count];
        else if (direction != Vector2.Zero) _focused = Nearest(_focused!, direction) ?? _focused;
    }

    /// <summary>The first focus on a screen: its largest button, the one its maker meant most to be pressed.</summary>
    Button Initial()
    {
        var best = _candidates[0];
        foreach (var b in _candidates)
            if (Area(b) > Area(best) + 1) best = b;
        return best;
    }

    static float Area(Button b)
    {
        var size = b.Image.ScreenBox.Size;
        return size.X * size.Y;
    }

    Button? Nearest(Button from, Vector2 direction)
    {
        var origin = from.Image.ScreenBox.Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == from) continue;
            var d = b.Image.ScreenBox.Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Straight ahead beats far off to the side.
            var score = along + 2.5f * across;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        return best;
    }

    void PressIfAsked(InputState input)
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.Enter, Key.Space])
        {
            if (!input.GetKeyDown(key)) continue;
            input.Consume(key);
            _focused!.Click();
            return;
        }
    }

    /// <summary>The interactable buttons a tap could reach, in reading order: top row first, left to right. A button
    /// over most of the screen is a backdrop that takes a tap anywhere (outside a dialog, an ad's click area): not a
    /// place to go.</summary>
    void Collect(DrawList lastFrame, Vector2 screen)
    {
        _candidates.Clear();
        var backdrop = screen.X * screen.Y * BACKDROP_SHARE;
        foreach (ref readonly var cmd in lastFrame.Items)
        {
            if (cmd.Owner is not Graphic g || g.Node.GetComponentInParent<Button>() is not { } b) continue;
            if (_candidates.Contains(b) || Area(b) > backdrop || !IsReachable(b, lastFrame)) continue;
            _candidates.Add(b);
        }
        _candidates.Sort((a, b) =>
        {
            Vector2 ca = a.Image.ScreenBox.Center, cb = b.Image.ScreenBox.Center;
            if (MathF.Abs(ca.Y - cb.Y) > ROW_TOLERANCE) return cb.Y.CompareTo(ca.Y);
            return ca.X.CompareTo(cb.X);
        });
    }

    /// <summary>A button is reachable when a tap on it (its centre or a point near a corner) would land on it.</summary>
    static bool IsReachable(Button b, DrawList lastFrame)
    {
        if (!b.IsLive || b.IsDestroyed || !b.Interactable || !b.Node.ActiveInHierarchy) return false;
        if (b.Node.GetComponent<Graphic>() is not { } image) return false;
        var (c, s) = image.ScreenBox;
        var q = s * 0.3f;
        foreach (var p in (ReadOnlySpan<Vector2>)[c, c + q, c - q, c + new Vector2(q.X, -q.Y), c + new Vector2(-q.X, q.Y)])
            if (UiInput.TopmostTarget(lastFrame, p)?.Node.GetComponentInParent<Button>() == b) return true;
        return false;
    }

    /// <summary>Adds the ring around the focused button to the frame, above every canvas.</summary>
    internal void Draw(DrawList frame)
    {
        if (_focused is not { IsLive: true, IsDestroyed: false } b || !b.Node.ActiveInHierarchy) return;
        var (c, s) = b.Image.ScreenBox;
        AddRing(frame, c, s + new Vector2(2 * (RING_GAP + RING_WIDTH + 2)), RING_WIDTH + 4, RingShadow);
        AddRing(frame, c, s + new Vector2(2 * (RING_GAP + RING_WIDTH)), RING_WIDTH, RingColor);
    }

    static void AddRing(DrawList frame, Vector2 c, Vector2 outer, float w, Color color)
    {
        var h = outer / 2;
        frame.AddOverlay(new Vector2(c.X, c.Y + h.Y - w / 2), new Vector2(outer.X, w), color);
        frame.AddOverlay(new Vector2(c.X, c.Y - h.Y + w / 2), new Vector2(outer.X, w), color);
        frame.AddOverlay(new Vector2(c.X - h.X + w / 2, c.Y), new Vector2(w, outer.Y - 2 * w), color);
        frame.AddOverlay(new Vector2(c.X + h.X - w / 2, c.Y), new Vector2(w, outer.Y - 2 * w), color);
    }
}

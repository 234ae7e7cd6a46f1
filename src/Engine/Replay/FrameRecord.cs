namespace Orbo.Engine.Replay;

/// <summary>
/// What a frame took from outside the game: its time step, whether the window had the focus, the input as the
/// frame composed it (the device's, or a script's or a player's taps in its place), how much work from other
/// threads it took in, which waits on other threads' tasks ended in it, and the events from outside (a quit
/// asked for by the desktop, a jump of the system clock, a setting first read).
/// </summary>
public sealed class FrameRecord
{
    public double Seconds;
    public bool Focused = true;
    public RawInput Input;
    /// <summary>Actions the package's dispatcher ran.</summary>
    public int Dispatched;
    /// <summary>Continuations the main-thread queue ran in the frame.</summary>
    public int Posted;
    /// <summary>Continuations it ran while the main thread waited for this frame.</summary>
    public int PostedBefore;
    /// <summary>The waits on tasks (by number, <see cref="DeliveryGates"/>) that ended in this frame.</summary>
    public readonly List<int> Gates = new();
    public readonly List<FrameEvent> Events = new();

    internal void ClearPerFrame()
    {
        Dispatched = Posted = PostedBefore = 0;
        Gates.Clear();
        Events.Clear();
    }
}

public enum FrameEventKind : byte
{
    /// <summary>The desktop asked the game to end (a signal): the game quit at the start of the frame.</summary>
    Quit = 1,
    /// <summary>The automation's quit, at its place among the frame's updates: <see cref="FrameEvent.Text"/> says why it failed, if it did.</summary>
    ScriptQuit = 2,
    /// <summary>The wall clock followed the system clock to <see cref="FrameEvent.Ticks"/>.</summary>
    Clock = 3,
    /// <summary>The setting <see cref="FrameEvent.Name"/> was first read, and held <see cref="FrameEvent.Text"/> (null: not set).</summary>
    Setting = 4,
}

public readonly record struct FrameEvent(FrameEventKind Kind, long Ticks = 0, string? Name = null, string? Text = null);

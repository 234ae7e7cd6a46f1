/*
 * Steps through a loaded list of script commands from the engine's per-frame update, turning them
 * into injected input, files on disk or a quit. Load rewinds to the first command; Update then
 * hands the current one to Run, which answers whether it is done. A command that is not done is
 * run again next frame with its start time kept, so waits and held keys are measured from their
 * first attempt. Exceptions thrown in Run end up in Fail, which stores the message in Failure and
 * quits the application.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.Desktop.Automation;

/// <summary>Plays an automation script as a player would: taps go through the real input path, one command
/// after another, each once the previous one's input has been consumed. A failing line stops the run.</summary>
public sealed class ScriptPlayer : Component
{
    IReadOnlyList<ScriptCommand> _commands = [];
    int _next;
    double _commandStarted;
    bool _started;

    public string? Failure { get; private set; }
    public bool Finished => _next >= _commands.Count;

    public void Load(IReadOnlyList<ScriptCommand> commands)
    {
        _commands = commands;
        _next = 0;
        _started = false;
    }

    protected override void Update()
    {
        // Several commands can run in one frame, for instance a dump and then a screenshot; the
        // loop pauses as soon as injected input is pending.
        while (!Finished && Failure == null && !Host.Input.HasInjected && !Host.App.QuitRequested)
        {
            var cmd = _commands[_next];
            // Taken once per command: resetting the start time on a repeated attempt would keep
            // elapsed near zero, and a wait would not end.
            if (!_started)
            {
                _started = true;
                _commandStarted = Host.Clock.UnscaledTime;
                // In the log file only: a run killed mid-script (the kill soak) tells where it was.
                Host.Log.Debug($"script line {cmd.Line}: {cmd.Text}");
            }
            bool done;
            // Expected errors are reported by message alone, others with the exception's type name
            // in front.
            try { done = Run(cmd); }
            catch (Exception e)
            {
                // Whatever went wrong, the line would fail again every frame: the run ends here.
                Fail(cmd, e is ScriptException or IOException or UnauthorizedAccessException ? e.Message : $"{e.GetType().Name}: {e.Message}");
                return;
            }
            if (!done) return;
            _next++;
            _started = false;
        }
    }

    bool Run(ScriptCommand cmd)
    {
        var elapsed = Host.Clock.UnscaledTime - _commandStarted;
        switch (cmd.Verb)
        {
            case ScriptVerb.Wait:
                // The tolerance absorbs rounding in summed frame times: ten steps of 0.1 add up to
                // 0.9999999999999999, which still ends a wait of 1 s.
                return elapsed >= cmd.Seconds - 1e-9;
            case ScriptVerb.WaitUntil:
                // Looked up before the time limit is tested, so a node that turns active on the
                // very frame the limit passes still counts.
                if (Host.Scenes.Find(cmd.Path!) is { ActiveInHierarchy: true }) return true;
                if (elapsed > cmd.Seconds) throw new ScriptException($"'{cmd.Path}' did not appear within {cmd.Seconds} s");
                return false;
            case ScriptVerb.Tap:
                // Tap looks once and does not wait, so a node that appears late needs a WaitUntil
                // before it.
                var node = Host.Scenes.Find(cmd.Path!) ?? throw new ScriptException($"no node '{cmd.Path}'");
                if (!node.ActiveInHierarchy) throw new ScriptException($"'{cmd.Path}' is not active");
                Host.Input.InjectTap(ScreenPointOf(node));
                return true;
            case ScriptVerb.Press:
                Host.Input.InjectTap(new Vector2(cmd.X, cmd.Y));
                return true;
            case ScriptVerb.Aim:
                Host.Input.InjectHover(new Vector2(cmd.X, cmd.Y));
                return true;
            case ScriptVerb.Key when cmd.Seconds <= 0:
                Host.Input.InjectKey(cmd.Key);
                return true;
            case ScriptVerb.Key:
                // Held for the given game time, as a finger on the key would hold it; the script waits meanwhile.
                var done = elapsed >= cmd.Seconds - 1e-9;
                // Repeated every frame of the hold: true while time remains, then false on the
                // last pass, which releases the key.
                Host.Input.HoldKey(cmd.Key, !done);
                return done;
            case ScriptVerb.Scroll:
                Host.Input.InjectScroll(cmd.Y);
                return true;
            case ScriptVerb.Type:
                Host.Input.InjectText(cmd.Path!);
                return true;
            case ScriptVerb.Screenshot:
                Host.SaveScreenshot(cmd.Path!);
                Host.Log.Info($"screenshot written to {Path.GetFullPath(cmd.Path!)}");
                return true;
            case ScriptVerb.Dump:
                File.WriteAllText(OutputFile.Prepare(cmd.Path!), GameSnapshot.ToJson(Host));
                return true;
            case ScriptVerb.Memory:
                MemoryReport.Append(Host, cmd.Path!);
                return true;
            case ScriptVerb.Quit:
                Host.Recorder?.Event(new Orbo.Engine.Replay.FrameEvent(Orbo.Engine.Replay.FrameEventKind.ScriptQuit));
                Host.App.Quit();
                return true;
            default:
                throw new ScriptException($"cannot run '{cmd.Text}'");
        }
    }

    Vector2 ScreenPointOf(Node node)
    {
        // A graphic is tapped at the centre of its box; other nodes at their position, which under
        // a canvas is already in screen coordinates and elsewhere goes through the camera.
        if (node.GetComponent<Graphic>() is { } g) return g.ScreenBox.Center;
        var p = node.WorldPosition;
        return node.GetComponentInParent<Canvas>() != null ? new Vector2(p.X, p.Y) : Host.Camera.WorldToScreenPoint(p);
    }

    void Fail(ScriptCommand cmd, string why)
    {
        Failure = why.Contains($":{cmd.Line}:") ? why : $"script line {cmd.Line} ('{cmd.Text}'): {why}";
        Host.Recorder?.Event(new Orbo.Engine.Replay.FrameEvent(Orbo.Engine.Replay.FrameEventKind.ScriptQuit, Text: Failure));
        Host.Log.Error(Failure);
        Host.App.Quit();
    }
}

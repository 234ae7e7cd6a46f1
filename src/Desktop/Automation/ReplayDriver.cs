using Orbo.Engine;
using Orbo.Engine.Replay;

namespace Orbo.Desktop.Automation;

/// <summary>Stands in a replay where the session's script stood (its automation root, its place among the
/// updates): the script's input is in the recording, so all that is left to do is quit where the script quit, and
/// say its failure as it said it.</summary>
public sealed class ReplayDriver : Component
{
    /// <summary>The session's script failure, once the replay reached it.</summary>
    public string? Failure { get; private set; }

    protected override void Update()
    {
        if (Host.Replay is not { } replay) return;
        foreach (var e in replay.Current.Events)
        {
            if (e.Kind != FrameEventKind.ScriptQuit) continue;
            if (e.Text != null)
            {
                Failure = e.Text;
                Host.Log.Error(e.Text);
            }
            Host.App.Quit();
        }
    }
}

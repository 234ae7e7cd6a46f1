using System.Numerics;
using Orbo.Engine;

namespace Orbo.TestKit;

/// <summary>
/// Works a screen as a finger does: finds a widget by name (through <paramref name="find"/>, see
/// <see cref="NodeLookup"/>), presses and releases at its centre through the real input path, and lets
/// <paramref name="frames"/> frames run for the press to take effect.
/// </summary>
public sealed class UiDriver(GameHost host, Func<string, Node?> find, int frames = 3)
{
    public Node? Find(string path) => find(path);

    public Node Get(string path) => find(path) ?? throw new InvalidOperationException($"no node '{path}'");

    public void Tap(string path) => Press(Get(path).GetComponent<Graphic>()!.ScreenBox.Center);

    /// <summary>A tap at game-screen pixels.</summary>
    public void Press(Vector2 at)
    {
        host.Input.InjectTap(at);
        host.Step(frames);
    }

    public string Text(string path) => Get(path).GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"no label '{path}'");

    public bool Shows(string path) => find(path) is { ActiveInHierarchy: true };
}

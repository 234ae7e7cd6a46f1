using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.Sprites;
using Qel;

namespace Orbo.Game.Tests.Play;

/// <summary>
/// A play scene on a headless host, built from a layout drawn as text: one string per field row, "." for no
/// egg, digits for egg types; even rows list columns 0 to 7, odd rows columns 1 to 7.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    readonly LogLines _log;
    readonly UiDriver _ui;

    public PlayFixture(params string[] rows) : this(true, rows) { }

    public PlayFixture(bool rushMe, params string[] rows) : this(rushMe, null, rows) { }

    /// <summary>A level that opens with the mouse already resting at <paramref name="restingPointer"/> (game-screen
    /// pixels), as after the tap that started it.</summary>
    public PlayFixture(Vector2 restingPointer, params string[] rows) : this(false, restingPointer, rows) { }

    PlayFixture(bool rushMe, Vector2? restingPointer, string[] rows)
    {
        Host = HeadlessHost.Create(randomSeed: 11);
        _log = new LogLines(Host);
        if (restingPointer is { } pointer)
        {
            Host.Input.InjectHover(pointer);
            Host.Step(1);
        }
        Levels = new FakeLevelManager { Layout = TextLayout.Parse(rows), RushMe = rushMe };
        Audio = new FakeAudioManager();
        ServiceLocator.Provide(Levels);
        ServiceLocator.Provide(Audio);
        Services = new PlayServices();
        Scene = PlaySceneBuilder.Build(Host.Add(new Node("PlayTest")), level => Own = new FakeLevelManager { Layout = Levels.Layout, CurrentLevel = level });
        _ui = new UiDriver(Host, NodeLookup.FirstUnder(() => Scene.canvas.Node));
        Host.Step(1);
    }

    public GameHost Host { get; }
    /// <summary>The registered level manager.</summary>
    public FakeLevelManager Levels { get; }
    /// <summary>The play screen's own level manager.</summary>
    public FakeLevelManager Own { get; private set; } = null!;
    public FakeAudioManager Audio { get; }
    /// <summary>The other services the screen and its dialogs call.</summary>
    public PlayServices Services { get; }
    public PlayScene Scene { get; }
    public DefaultEggMatrixManager Field => (DefaultEggMatrixManager)Scene.EggManager;
    public ShootingState Shooting => (ShootingState)Scene.State!;
    public IReadOnlyList<string> Log => _log.Messages;

    /// <summary>The cell size S and the row pitch P in world units (a 640 × 960 screen).</summary>
    public static float S => 5f * 56f / 480f;
    public static float P => S * 1.7320508f * 0.5f;

    public EggSprite? At(int row, int col) => Field.GetEggSprMatrix()[col][row];

    /// <summary>The grid as text, in the layout's notation (trailing empty rows left out).</summary>
    public string[] Rows()
    {
        var rows = new List<string>();
        for (var r = 0; r < DefaultEggMatrixManager.ROW_COUNT; r++)
        {
            var cells = Enumerable.Range(r % 2, 8 - r % 2).Select(c => At(r, c) is { } e ? e.EggType.ToString() : ".");
            rows.Add(string.Join(" ", cells));
        }
        while (rows.Count > 0 && rows[^1].All(ch => ch is '.' or ' ')) rows.RemoveAt(rows.Count - 1);
        return rows.ToArray();
    }

    /// <summary>Puts an egg of <paramref name="type"/> on the centre of a cell and attaches it there, as a landing shot would.</summary>
    public Pos Attach(int row, int col, int type)
    {
        var egg = NewEggAt(Field.GetEggMatrixPos(new Pos(row, col)), type);
        return Field.AttachEggIntoMatrix(egg, new Pos(row, col));
    }

    public EggSprite NewEggAt(Vector2 at, int type)
    {
        var egg = EggSprite.Create(type);
        egg.Node.SetParent(Scene.Node, keepWorldPosition: false);
        egg.Node.WorldPosition = new Vector3(at, 0);
        return egg;
    }

    /// <summary>Taps the named widget through the real input path: press and release at its centre.</summary>
    public void Tap(string name) => _ui.Tap(name);

    /// <summary>The open dialog of type <typeparamref name="T"/>, if any.</summary>
    public T? Open<T>() where T : Component => Scene.canvas.Node.GetComponentsInChildren<T>().FirstOrDefault(d => !d.IsDestroyed);

    /// <summary>Runs frames until the burst and dropped eggs have left the screen.</summary>
    public void SettleDrops() => Host.RunUntil(() => Field.JumpDownEggs.Count == 0 && Field.FallDownEggs.Count == 0, 10);

    public void Dispose()
    {
        Host.Dispose();
    }
}

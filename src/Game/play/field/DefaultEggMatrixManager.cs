/*
 * Keeps one play screen's eggs in a grid and judges each frame whether the level goes on, has
 * failed or is cleared. ResetLevel zeroes the counts, then HookEggs fills the grid from a layout
 * and counts its eggs. Attaching stores an egg in the grid and may push the field down; bursting
 * moves eggs from the grid to the jump and fall lists, which Update empties as they leave the
 * screen. A push moves the nodes but not the row numbers, so the fail rule adds the compression
 * count to the lowest row.
 */
using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Scene;
using Orbo.Sprites;
using static Orbo.Utils.Utils;

namespace Orbo.Manager;

/// <summary>
/// The egg field of one play screen: the staggered grid, attaching, bursting and dropping, the score, the
/// compression every seven eggs, and the fail and clear rules. Not registered as a service: each play
/// screen makes its own.
/// </summary>
public sealed partial class DefaultEggMatrixManager : IEggMatrixManager
{
    /// <summary>Rows of the work grid (0 to 32).</summary>
    public const int ROW_COUNT = 33;
    const int MAX_COLUMN = DefineEggMatrixManager.MAX_COLUMN;
    /// <summary>The fail line: visual row 12, one row below the field rectangle's 12 rows.</summary>
    public const int FAIL_ROW = DefineEggMatrixManager.MAX_ROW - 1;

    /// <summary>
    /// Eggs in the grid alone: an egg stops counting when it is taken out, while it may still be
    /// falling on screen.
    /// </summary>
    int _eggsLeft;
    readonly List<EggSprite> _fallDownEggs;
    readonly List<EggSprite> _jumpDownEggs;
    /// <summary>
    /// Indexed [col][row]. HookEggs puts a new list here, so a reference taken earlier no longer
    /// shows the field.
    /// </summary>
    List<List<EggSprite?>> _eggSprMatrix;
    readonly Dictionary<int, int> _countEggs;
    /// <summary>
    /// Neighbour offsets: dej and dei hold rows and columns for even rows, doj and doi for odd
    /// rows. Slot order matters, because PlaceEggAt gives equal distances to the earlier slot.
    /// </summary>
    readonly int[] dei, dej, doi, doj;
    readonly PlayScene _playScene;
    State _state;
    int _shootCount;
    int _totalScore;
    /// <summary>
    /// Must agree with how far the nodes have really moved, since the fail rule reads this number
    /// and not their positions.
    /// </summary>
    int _compressorDown;
    bool initialized;
    Task<bool>? initializationTask;

    public DefaultEggMatrixManager(PlayScene playScene)
    {
        _playScene = playScene;
        _fallDownEggs = new List<EggSprite>();
        _jumpDownEggs = new List<EggSprite>();
        _eggSprMatrix = EmptyGrid();
        _countEggs = new Dictionary<int, int>();
        // The searches and the blast table live in the grid the rules run on (EggGrid).
        (dej, dei) = NeighbourTable(EggGrid.EvenNeighbours);
        (doj, doi) = NeighbourTable(EggGrid.OddNeighbours);
        ResetLevel();
        initialized = true;
        initializationTask = Task.FromResult(true);
    }

    static (int[] Rows, int[] Cols) NeighbourTable((int Row, int Col)[] offsets) =>
        (offsets.Select(o => o.Row).ToArray(), offsets.Select(o => o.Col).ToArray());

    static List<List<EggSprite?>> EmptyGrid()
    {
        // Every slot exists from the start, so cells can be written by index. Column 0 of odd rows
        // has a slot too, but the layout loop skips it.
        var grid = new List<List<EggSprite?>>(MAX_COLUMN);
        for (var c = 0; c < MAX_COLUMN; c++)
        {
            var column = new List<EggSprite?>(ROW_COUNT);
            for (var r = 0; r < ROW_COUNT; r++) column.Add(null);
            grid.Add(column);
        }
        return grid;
    }

    // ---- service -----------------------------------------------------------------------------------

    public bool IsInitialized => initialized;

    public Task<bool> Initialize() => initializationTask ??= Task.FromResult(initialized = true);

    public void Destroy() { }

    // ---- properties --------------------------------------------------------------------------------

    public PlayScene PlayScene => _playScene;
    public State State => _state;
    public int ShootCount => _shootCount;
    public int TotalScore { get => _totalScore; set => _totalScore = value; }
    public int CompressorDown { get => _compressorDown; set => _compressorDown = value; }

    /// <summary>Eggs burst by a group, jumping off screen.</summary>
    public IReadOnlyList<EggSprite> JumpDownEggs => _jumpDownEggs;
    /// <summary>Eggs cut off from the top row, falling off screen.</summary>
    public IReadOnlyList<EggSprite> FallDownEggs => _fallDownEggs;

    public int GetMaxColumn() => MAX_COLUMN;

    /// <summary>
    /// Writing through this list bypasses _eggsLeft and the counts per type; pair such a change
    /// with AddEggWithType or RemoveEggWithType.
    /// </summary>
    public List<List<EggSprite?>> GetEggSprMatrix() => _eggSprMatrix;

    /// <summary>An egg's diameter, the cell size S.</summary>
    static float CellSize => ConvertTranFormSquare(56);

    /// <summary>The row pitch P = S·√3/2.</summary>
    static float RowPitch => CellSize * 1.7320508f * 0.5f;

    /// <summary>True when (row, col) is a cell of the staggered grid: odd rows have no column 0.</summary>
    public static bool CellExists(int row, int col) => EggGrid.CellExists(row, col);

    /// <summary>
    /// Does no range check: callers loop within the grid or ask CellExists first.
    /// </summary>
    EggSprite? At(int row, int col) => _eggSprMatrix[col][row];

    void Debug(string line) => _playScene.Host.Log.Debug(line);

    // ---- counting ----------------------------------------------------------------------------------

    public void ResetLevel()
    {
        // Resets numbers and queues only; eggs in the grid and in the air stay where they are.
        _eggsLeft = 0;
        _state = State.NORMAL;
        _shootCount = 0;
        _totalScore = 0;
        _compressorDown = 0;
        for (var t = 1; t <= ConfigKey.EGG_TYPE_COUNT; t++) _countEggs[t] = 0;
        _grid.ClearQueues();
    }

    public void AddEggWithType(int eggType)
    {
        _countEggs[eggType] = _countEggs.GetValueOrDefault(eggType) + 1;
        _eggsLeft++;
    }

    public void RemoveEggWithType(int eggType)
    {
        if (_countEggs.TryGetValue(eggType, out var count)) _countEggs[eggType] = count - 1;
        _eggsLeft--;
    }

    public int CountEggs() => _eggsLeft;

    // ---- layout ------------------------------------------------------------------------------------

    public void HookEggs(List<List<EggSprite?>> eggs)
    {
        // Counts are added to the present ones and the old eggs are destroyed without being
        // subtracted, so ResetLevel must come first when a level is replaced.
        var field = _playScene.GameField2;
        float x0 = field.xMin, y0 = field.yMax;
        DestroyGridEggs();
        _eggSprMatrix = EmptyGrid();
        float s = CellSize, p = RowPitch;
        var parent = _playScene.Node;
        for (var row = 0; row < ROW_COUNT; row++)
            for (var col = row & 1; col < MAX_COLUMN; col++)
            {
                // A short or ragged layout is accepted: cells beyond its lists count as empty.
                var egg = col < eggs.Count && row < eggs[col].Count ? eggs[col][row] : null;
                if (egg == null) continue;
                // Odd rows sit half a cell to the left: column 1 is centred at x0 + 1.5s in an
                // even row and at x0 + s in an odd one, between columns 0 and 1 of the row above.
                var x = (row & 1) == 0 ? x0 + s * col + s / 2 : x0 + s * col;
                var y = y0 - s / 2 - p * row;
                // Set before the parent changes, so x and y are read in the space of the egg's
                // former parent; SetParent then keeps the resulting world position.
                egg.Node.LocalPosition = new Vector3(x, y, egg.Node.LocalPosition.Z);
                egg.Node.SetParent(parent, keepWorldPosition: true);
                _eggSprMatrix[col][row] = egg;
                AddEggWithType(egg.EggType);
            }
    }

    void DestroyGridEggs()
    {
        foreach (var column in _eggSprMatrix)
            for (var r = 0; r < column.Count; r++)
            {
                column[r]?.Node.Destroy();
                column[r] = null;
            }
    }

    // ---- colours for the launcher ------------------------------------------------------------------

    readonly int[] _presentTypes = new int[ConfigKey.EGG_TYPE_COUNT];

    public int NextEggType() => RandomPresentType(skip: 0, none: 1);

    public int GetAnotherEggType(int curEggType) => RandomPresentType(skip: curEggType, none: curEggType);

    int RandomPresentType(int skip, int none)
    {
        var random = _playScene.Host.Random.Stream(RandomStreams.Launcher);
        var start = random.Range(0, ConfigKey.EGG_TYPE_COUNT);
        var found = 0;
        for (var i = 1; i <= ConfigKey.EGG_TYPE_COUNT; i++)
        {
            // Visits each type once from a random start: start 5 gives 6, 7, 8, 1, 2, 3, 4, 5.
            var type = (start + i - 1) % ConfigKey.EGG_TYPE_COUNT + 1;
            // Types begin at 1, so a skip of 0 excludes nothing.
            if (type != skip && _countEggs.GetValueOrDefault(type) >= 1) _presentTypes[found++] = type;
        }
        return found == 0 ? none : _presentTypes[random.Range(0, found)];
    }

    // ---- compression -------------------------------------------------------------------------------

    public void CompressDown()
    {
        // Leaves _compressorDown alone; CountShot stores the new count afterwards, so at the first
        // push the log line shows 0.
        MoveGridEggs(-RowPitch, keepZ: false);
        Debug($"GAME: COMPRESS DOWN {_compressorDown}");
    }

    public void CompressUp(int num)
    {
        // Moves the eggs only; lowering CompressorDown to match is up to the caller.
        MoveGridEggs(RowPitch * num, keepZ: false);
        Debug($"GAME: COMPRESS Up {_compressorDown}");
    }

    public void Revive()
    {
        // The lift needs the old count, so it comes before the reset. The shot count must go too:
        // left at 21, the next egg would give 22 / 7 = 3 and set the compressions back to 3.
        MoveGridEggs(RowPitch * _compressorDown, keepZ: true);
        _compressorDown = 0;
        _state = State.NORMAL;
        _shootCount = 0;
    }

    void MoveGridEggs(float dy, bool keepZ)
    {
        foreach (var column in _eggSprMatrix)
            foreach (var egg in column)
            {
                // Cell indices do not change here; GetEggMatrixPos follows because it measures
                // from a top-row egg's node.
                if (egg == null || egg.EggType == ConfigKey.EMPTY_TYPE) continue;
                var p = egg.Node.WorldPosition;
                egg.Node.WorldPosition = new Vector3(p.X, p.Y + dy, keepZ ? p.Z : 0);
            }
    }

    // ---- frame -------------------------------------------------------------------------------------

    public void Update(float dt)
    {
        var bottom = -TopRight.Y;
        MoveOffScreen(_jumpDownEggs, dt, bottom, jump: true);
        MoveOffScreen(_fallDownEggs, dt, bottom, jump: false);
        // Eggs in the air keep moving after a verdict, but the verdict itself holds until
        // ResetLevel or Revive.
        if (_state != State.NORMAL) return;
        ApplyFailRule();
        ApplyClearRule();
    }

    static void MoveOffScreen(List<EggSprite> eggs, float dt, float bottom, bool jump)
    {
        var i = 0;
        while (i < eggs.Count)
        {
            var egg = eggs[i];
            if (jump) egg.Jump(dt);
            else egg.Fall(dt);
            if (egg.Node.WorldPosition.Y < bottom)
            {
                egg.Node.Destroy();
                // The next egg slides into index i, so i advances only when nothing was removed.
                eggs.RemoveAt(i);
            }
            else i++;
        }
    }

    void ApplyFailRule()
    {
        var verdict = FailVerdict(GetMaxRow(), _compressorDown);
        if (verdict == State.NORMAL) return;
        _state = verdict;
        if (verdict == State.FAIL) Debug("GAME: FAILED ALREADY!");
    }

    /// <summary>The fail rule: <see cref="State.COMPLETELYFAIL"/> (no revival) when pushed down once with an egg on
    /// the fail line, <see cref="State.FAIL"/> when the lowest egg plus the compressions reach it, else
    /// <see cref="State.NORMAL"/>.</summary>
    public static State FailVerdict(int lowestRow, int compressorDown)
    {
        // With the fail line at 12 and one push, row 12 gives COMPLETELYFAIL, row 11 gives FAIL
        // (11 + 1) and row 10 stays NORMAL. This test must come first, as row 12 would also pass
        // the one below.
        if (compressorDown == 1 && lowestRow + 1 > FAIL_ROW) return State.COMPLETELYFAIL;
        return lowestRow + compressorDown >= FAIL_ROW ? State.FAIL : State.NORMAL;
    }

    /// <summary>Runs after the fail rule and overrides it: the level clears once the last egg has left the screen.</summary>
    void ApplyClearRule()
    {
        if (_eggsLeft != 0 || _jumpDownEggs.Count != 0 || _fallDownEggs.Count != 0) return;
        _state = State.CLEAR;
        Debug("GAME: CLEARED ALREADY!");
    }

    public int GetMaxRow()
    {
        // Reloaded on each call because _grid is a working copy that burst rules mark and cut, not
        // a live view of the eggs.
        _grid.Load(_eggSprMatrix);
        return _grid.MaxRow();
    }

    public void HideAllEggs()
    {
        foreach (var column in _eggSprMatrix)
            foreach (var egg in column) egg?.Node.SetActive(false);
        // Eggs in the air have already left the grid, so the loop above does not reach them.
        foreach (var egg in _jumpDownEggs) egg.Node.SetActive(false);
        foreach (var egg in _fallDownEggs) egg.Node.SetActive(false);
    }
}

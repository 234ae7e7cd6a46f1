using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Sprites;
using Qel;
using static Orbo.Utils.Utils;

namespace Orbo.Scene;

public partial class PlayScene
{
    internal string compressorSprPrefab = PlaySceneBuilder.CompressorTemplate;
    internal string cordagePrefab = PlaySceneBuilder.CordageTemplate;
    Sprite? _compressorSpr;
    readonly List<Sprite> _compressorHeads = new();

    /// <summary>The compressor plate, once the field has been drawn at least once.</summary>
    public Sprite? CompressorSprite => _compressorSpr;
    public IReadOnlyList<Sprite> CompressorHeads => _compressorHeads;

    /// <summary>The field rectangle, the side walls and the fail line.</summary>
    void SetupField()
    {
        var width = ConvertTranFormSquare(448);
        var height = ConvertTranFormSquare(589.4717f);
        _gameField = new Vector2(width, height);
        _gameField2 = new Rect(-width / 2, ConvertTranFormSquare(70) - height / 2, width, height);
        PlaceWalls();
        UpdateCompressor();
        if (_spriteLine != null) _spriteLine.Node.WorldPosition = new Vector3(0, _gameField2.yMin, 0);
    }

    void PlaceWalls()
    {
        if (_spriteWall.Length < 2 || _spriteBackground == null) return;
        var wall = _spriteWall[0];
        var w = _gameField2.width / _spriteBackground.Node.WorldScale.X + wall.Size.X * wall.Node.WorldScale.X * 0.85f;
        _spriteWall[0].Node.LocalPosition = new Vector3(-w / 2, 0, 0);
        _spriteWall[1].Node.LocalPosition = new Vector3(w / 2, 0, 0);
    }

    /// <summary>Builds this level's eggs from its layout and hands them to the field.</summary>
    void PopulateEggsOnScreen()
    {
        var layout = LevelManager.GetCurrentLevel();
        if (layout.Count < DefineEggMatrixManager.MAX_COLUMN)
            Host.Log.Warning($"level {LevelManager.GetLevelIndex() + 1}: its layout has {layout.Count} of {DefineEggMatrixManager.MAX_COLUMN} columns; the missing ones stay empty");
        var eggs = new List<List<EggSprite?>>(DefineEggMatrixManager.MAX_COLUMN);
        for (var col = 0; col < DefineEggMatrixManager.MAX_COLUMN; col++)
        {
            var column = new List<EggSprite?>(Manager.DefaultEggMatrixManager.ROW_COUNT);
            for (var row = 0; row < Manager.DefaultEggMatrixManager.ROW_COUNT; row++)
            {
                var type = col < layout.Count && row < layout[col].Count ? layout[col][row] : ConfigKey.EMPTY_TYPE;
                var exists = col >= (row & 1);
                column.Add(exists && type != ConfigKey.EMPTY_TYPE ? EggSprite.Create(type) : null);
            }
            eggs.Add(column);
        }
        _eggManager.HookEggs(eggs);
    }

    /// <summary>The waiting egg in its holder and the launching egg in the launcher; the shooting state draws their colours.</summary>
    void SetupLauncherEggs()
    {
        _launcherSprs.Clear();
        _launcherSprs.AddRange(_layer);
        _barrels.Clear();
        _barrels.AddRange(_layer.Select(layer => layer.Node.Find(BARREL) ?? layer.Node));
        _nextEggSpr = EggSprite.Create(1);
        if (_nextEggHolder != null) _nextEggSpr.Node.SetParent(_nextEggHolder.Node, keepWorldPosition: false);
        _nextEggSpr.Node.LocalPosition = ConfigKey.NEXT_BALL_POS;
        _nextEggSpr.SortingOrder = PlaySceneBuilder.LAUNCHER_EGG_ORDER;
        _launchingEggSpr = EggSprite.Create(1);
        if (_launcherSprs.Count > 0) _launchingEggSpr.Node.SetParent(_launcherSprs[0].Node, keepWorldPosition: false);
        _launchingEggSpr.Node.LocalPosition = ConfigKey.LAUNCH_BALL_POS;
        _launchingEggSpr.Node.LocalScale = Vector3.One;
        _launchingEggSpr.SortingOrder = PlaySceneBuilder.LAUNCHER_EGG_ORDER;
    }

    // ---- operations the play states use -------------------------------------------------------------

    /// <summary>The child of each launcher layer that turns to the aim: the picture, not the egg it holds.</summary>
    public const string BARREL = "barrel";

    /// <summary>The automatic shot's angle, radians: within a degree of straight up, leaning with the launcher.</summary>
    public float GetLauncherAngle()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, LauncherDegrees * MathF.PI / 180f);
        return (90f + rotation.Z) * MathF.PI / 180f;
    }

    /// <summary>The picture of each launcher layer, in the layers' order.</summary>
    readonly List<Node> _barrels = new();

    /// <summary>The z angle the launcher's picture is turned to, degrees (counter-clockwise, 0 upright).</summary>
    public float LauncherDegrees => _barrels.Count > 0 ? _barrels[0].LocalRotation : 0f;

    readonly List<Tween> _launcherTurns = new();

    /// <summary>Where shots leave from and are aimed from, world units: the launching egg, which stays in its place
    /// while the picture turns about it, so a shot at the angle towards a point passes through that point.</summary>
    public Vector3 AimOrigin => _launchingEggSpr.Node.WorldPosition with { Z = 0 };

    /// <summary>The top edge of the strip the launcher stands on (the bottom bar), world y: the aim guide stays above it.</summary>
    public float LauncherStripTop => _bottomBar.Node.WorldPosition.Y + _bottomBar.Size.Y * _bottomBar.Node.WorldScale.Y / 2;

    /// <summary>Turns both launcher pictures to face the aim angle θ (z angle 90 − θ in degrees, the short way) over
    /// <paramref name="seconds"/>, or at once for 0. A new turn takes over from one still running; other
    /// animations of the launcher (its slide when ads are removed) go on.</summary>
    public void TurnLauncher(float angle, float seconds)
    {
        var degrees = 90f - angle * 180f / MathF.PI;
        foreach (var turn in _launcherTurns) turn.Kill();
        _launcherTurns.Clear();
        foreach (var barrel in _barrels)
        {
            if (seconds <= 0) barrel.LocalRotation = degrees;
            else _launcherTurns.Add(barrel.LocalRotateTo(degrees, seconds));
        }
    }

    /// <summary>Turns the launcher at once towards <paramref name="worldPoint"/>, or to the nearest angle a shot may
    /// take, and returns that angle, taken from the launching egg.</summary>
    public float AimAt(Vector3 worldPoint)
    {
        var angle = Aim.Allowed(Aim.Towards(AimOrigin, worldPoint));
        TurnLauncher(angle, 0);
        return angle;
    }

    /// <summary>Raised by every <see cref="RushMe"/>: the hurry warning shown (true) or hidden (false).</summary>
    public event Action<bool>? Rushed;

    /// <summary>Shows (and pulses) or hides the hurry warning.</summary>
    public void RushMe(bool enable)
    {
        Rushed?.Invoke(enable);
        var hurry = _hurrySpr;
        if (hurry == null) return;
        if (!enable)
        {
            hurry.KillTweens();
            hurry.Node.SetActive(false);
            return;
        }
        hurry.Node.SetActive(true);
        var sequence = Host.Tweens.Sequence(hurry)
            .Append(hurry.FadeTo(0.1f, 0.35f))
            .AppendCallback(() =>
            {
                hurry.FadeTo(1f, 0.55f);
                ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.HURRY);
            });
        KeepSequence(sequence);
    }

    /// <summary>Moves the compressor plate down with the field's top row and hangs rope above it up to the screen's top.</summary>
    public void UpdateCompressor()
    {
        var plate = _compressorSpr ??= CreateCompressor();
        if (plate == null) return;
        var plateHeight = plate.Size.Y * plate.Node.WorldScale.Y;
        var rowPitch = ConvertTranFormSquare(56) * 1.7320508f * 0.5f;
        var y = _gameField2.yMax + plateHeight / 2 - ConvertTranFormSquare(5) - _eggManager.CompressorDown * rowPitch;
        plate.Node.LocalPosition = new Vector3(0, y, 0);
        HangRope(plate, y, plateHeight);
    }

    Sprite? CreateCompressor()
    {
        if (_spriteBackground == null || !Host.Templates.IsRegistered(compressorSprPrefab)) return null;
        var node = Host.Templates.Instantiate(compressorSprPrefab, _spriteBackground.Node);
        var plate = node.RequireComponent<Sprite>();
        var topRight = TopRight;
        node.LocalScale = new Vector3(MathF.Min(2 * topRight.X / plate.Size.X, 2 * topRight.Y / plate.Size.Y));
        node.SetSiblingIndex(2);
        return plate;
    }

    void HangRope(Sprite plate, float plateY, float plateHeight)
    {
        if (!Host.Templates.IsRegistered(cordagePrefab)) return;
        var pieceHeight = _compressorHeads.Count > 0 ? _compressorHeads[0].Size.Y : TemplatePieceHeight();
        if (pieceHeight <= 0) return;
        var wanted = 2 * Math.Max(0, (int)MathF.Ceiling((TopRight.Y - plateY + plateHeight) / pieceHeight));
        while (_compressorHeads.Count > wanted)
        {
            _compressorHeads[^1].Node.Destroy();
            _compressorHeads.RemoveAt(_compressorHeads.Count - 1);
        }
        while (_compressorHeads.Count < wanted)
        {
            var k = _compressorHeads.Count + 1;
            var piece = Host.Templates.Instantiate(cordagePrefab, plate.Node).RequireComponent<Sprite>();
            piece.Node.LocalPosition = new Vector3(ConvertTranFormSquare((k - 1) % 2 * 10 - 5), pieceHeight * ((k - 1) / 2) + pieceHeight / 2, 0);
            _compressorHeads.Add(piece);
        }
    }

    float TemplatePieceHeight()
    {
        var probe = Host.Templates.Instantiate(cordagePrefab);
        var height = probe.GetComponent<Sprite>()?.Size.Y ?? 0;
        probe.Destroy();
        return height;
    }

    /// <summary>Hides every egg of the field (the loss sequence).</summary>
    public void HideAllEggs() => _eggManager.HideAllEggs();
}

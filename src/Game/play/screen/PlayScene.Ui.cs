using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Qel;
using static Orbo.Utils.Utils;

namespace Orbo.Scene;

public partial class PlayScene
{
    // ---- scene parts on the canvas (set by the scene's builder) -------------------------------------

    internal Canvas canvas = null!;
    internal Sprite _bottomBar = null!;
    internal Sprite _adsBannerBar = null!;
    internal Node _coinLayer = null!;
    internal Label _levelLabel = null!;
    internal Label coinsText = null!;
    internal Node _scoreLayer = null!;
    internal Label scoreText = null!;
    internal ScoreCounter scoreCounter = null!;
    internal Label amountBoosterDynamite_ = null!;
    internal Label amountBoosterRoll_ = null!;
    internal Label amountBoosterChangeEgg_ = null!;
    internal Node _plusIconDynamite = null!;
    internal Node _plusIconRoll = null!;
    internal Node _plusIconWatchAd = null!;
    internal Node _shiningSprDynamite = null!;
    internal Node _shiningSprRoll = null!;
    internal Button _shopButton = null!;
    internal Button _videoButton = null!;
    internal Button _dynamiteButton = null!;
    internal Button _rollButton = null!;
    internal Button _pauseButton = null!;

    const float REMOVE_ADS_SLIDE_SECONDS = 0.5f;

    /// <summary>The canvas dialogs of this screen open on.</summary>
    public Canvas Canvas => canvas;

    /// <summary>"Level N" on the bottom bar, left of the launcher; reports the start of play.</summary>
    void SetupLevelLabel()
    {
        ServiceLocator.Resolve<ITrackEventManager>().TrackPlay(nameof(Track.Category.scene_game), nameof(Track.Result.start));
        ShowLevelLabel();
        var topRight = TopRight;
        var at = Host.Camera.WorldToScreenPoint(new Vector3(0.9f - topRight.X, 2.0f - topRight.Y, 0));
        _levelLabel.Node.LocalPosition = new Vector3(at, 0);
    }

    void ShowLevelLabel()
    {
        var title = ServiceLocator.Resolve<ILanguageManager>().Translate("title_level", []);
        _levelLabel.Text = $"{title} {_currentLevel + 1}";
    }

    /// <summary>The player chose another language: the screen's own texts follow (its dialogs follow by themselves).</summary>
    void UpdateLanguage()
    {
        ShowLevelLabel();
        scoreCounter.Refresh();
    }

    void ShowCoins() => coinsText.Text = ServiceLocator.Resolve<IStoreManager>().Coin.ToString();

    /// <summary>The boosters in the bottom bar's right half, the pause button and coin counter in the top corners,
    /// the shop between them.</summary>
    void LayoutButtons()
    {
        var screen = new Vector2(Host.Screen.Width, Host.Screen.Height);
        var videoNode = _videoButton.Node;
        var k = videoNode.WorldScale.X;
        var b = _videoButton.Image.Size * new Vector2(videoNode.WorldScale.X, videoNode.WorldScale.Y);
        var s = b.X + 3 * k;
        var r = s / 2;
        var barHeight = ConvertUI(0, _bottomBar.Size.Y * _bottomBar.Node.WorldScale.Y).Y;
        var stripHeight = ConvertUI(0, _adsBannerBar.Size.Y * _adsBannerBar.Node.WorldScale.Y).Y;
        var v = (b.Y * 0.5f + barHeight * 0.25f + stripHeight) * 0.5f;

        videoNode.LocalPosition = new Vector3(screen.X - r - 10 * k, v, 0);
        _dynamiteButton.Node.LocalPosition = new Vector3(screen.X - 1.75f * s - 10 * k, v, 0);
        _rollButton.Node.LocalPosition = new Vector3(screen.X - 3 * s - 10 * k, v, 0);
        _shiningSprDynamite.LocalPosition = _dynamiteButton.Node.LocalPosition;
        _shiningSprRoll.LocalPosition = _rollButton.Node.LocalPosition;

        var pause = _pauseButton.Node.WorldScale;
        _pauseButton.Node.LocalPosition = new Vector3(screen.X - r - 20 * pause.X, screen.Y - 40 * pause.Y, 0);
        _coinLayer.LocalPosition = new Vector3(r + 20 * _coinLayer.WorldScale.X, screen.Y - 40 * pause.Y, 0);
        _shopButton.Node.LocalPosition = new Vector3((int)screen.X / 2, screen.Y - 40 * pause.Y, 0);
        // The score sits halfway between the shop and the pause button, on the board's free middle.
        var scoreX = (_shopButton.Node.LocalPosition.X + _pauseButton.Node.LocalPosition.X) / 2;
        _scoreLayer.LocalPosition = new Vector3(scoreX, screen.Y - 40 * pause.Y, 0);
    }

    /// <summary>The score counting up on the play screen.</summary>
    public ScoreCounter ScoreCounter => scoreCounter;

    /// <summary>Shows each booster's stock, or the plus icon when it has run out.</summary>
    public void UpdateUIBooster()
    {
        var boosters = ServiceLocator.Resolve<IBoosterManager>();
        ShowStock(amountBoosterRoll_, _plusIconRoll, boosters.GetAmout(BoosterType.NEW_CLOCK));
        ShowStock(amountBoosterDynamite_, _plusIconDynamite, boosters.GetAmout(BoosterType.NEW_BOMB));
        ShowStock(amountBoosterChangeEgg_, _plusIconWatchAd, boosters.GetAmout(BoosterType.CHANGE_EGG));
    }

    static void ShowStock(Label stock, Node plus, int amount)
    {
        var inStock = amount > 0;
        plus.SetActive(!inStock);
        // The label sits on its badge: the badge goes with it.
        (stock.Node.Parent is { Name: var name } badge && name == stock.Node.Name + "Badge" ? badge : stock.Node).SetActive(inStock);
        if (inStock) stock.Text = amount.ToString();
    }

    /// <summary>Without ads the banner strip is not needed: the launcher, the bar and the bottom buttons slide
    /// down by half its height.</summary>
    public void RemoveAdsComplete()
    {
        var h = _adsBannerBar.Size.Y * _adsBannerBar.Node.WorldScale.Y * 0.5f;
        var worldDrop = new Vector3(0, -h, 0);
        var pixelDrop = new Vector3(0, -ConvertUI(0, h).Y / 2, 0);
        var world = new List<Node> { _bottomBar.Node, _adsBannerBar.Node };
        if (_nextEggHolder != null) world.Add(_nextEggHolder.Node);
        world.AddRange(_launcherSprs.Select(l => l.Node));
        foreach (var node in world) node.BlendableMoveBy(worldDrop, REMOVE_ADS_SLIDE_SECONDS);
        Node[] pixels = [_videoButton.Node, _dynamiteButton.Node, _rollButton.Node, _shiningSprDynamite, _shiningSprRoll, _levelLabel.Node];
        foreach (var node in pixels) node.BlendableLocalMoveBy(pixelDrop, REMOVE_ADS_SLIDE_SECONDS);
    }
}

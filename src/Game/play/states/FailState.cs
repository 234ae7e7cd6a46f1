using Orbo.Common;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Scene;

/// <summary>The level is lost: the field freezes row by row from the top, then the loss is counted and the
/// booster dialog offers the replay.</summary>
public class FailState : GameState
{
    int _frozenLine;
    bool _done;

    public FailState(PlayScene scene) : base(scene) { }

    public int FrozenLine => _frozenLine;

    public override void Update(float dt)
    {
        var field = _scene.EggManager;
        if (field.GetMaxRow() >= _frozenLine)
        {
            FreezeRow(_frozenLine);
            _frozenLine += 1;
        }
        if (field.GetMaxRow() >= _frozenLine || _done) return;
        _done = true;
        HandleLoss();
    }

    void FreezeRow(int row)
    {
        foreach (var column in _scene.EggManager.GetEggSprMatrix())
            if (row < column.Count) column[row]?.Freeze();
    }

    void HandleLoss()
    {
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.LOSE);
        // A level played again counts no attempt at the level reached.
        if (!_scene.IsReplay) ServiceLocator.Resolve<ILevelManager>().IncreasingPlayLevelCount();
        ServiceLocator.Resolve<ITrackEventManager>().TrackPlay(nameof(Track.Category.dialog_defeat), nameof(Track.Result.lose));
        if (!LevelEndAds.Enabled())
        {
            OfferReplay();
            return;
        }
        _scene.HideAllEggs();
        ServiceLocator.Resolve<IMultiAdsManager>().ShowInterstitial(OfferReplay, Track.Category.scene_game);
    }

    void OfferReplay()
    {
        // The ad may close after the screen has gone.
        if (_scene.IsDestroyed) return;
        _scene.OfferLevelAgain();
    }
}

using Orbo.Common;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Scene;

/// <summary>The field is clear: the last eggs finish falling while the win is counted and the level-complete
/// dialog opens.</summary>
public class ClearState : GameState
{
    bool _done;

    public ClearState(PlayScene scene) : base(scene) { }

    public override void Update(float dt)
    {
        _scene.EggManager.Update(dt);
        if (_done) return;
        _done = true;
        ServiceLocator.Resolve<ITrackEventManager>().TrackPlay(nameof(Track.Category.dialog_victory), nameof(Track.Result.win));
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.APPLAUSE);
        // Kept before anything shows it: the best is saved in this frame, with the count of the win.
        _scene.LastClear = ServiceLocator.Resolve<ILevelRecordManager>().Record(_scene.LevelManager.GetLevelIndex(), _scene.EggManager.TotalScore);
        if (LevelEndAds.Enabled()) ServiceLocator.Resolve<IMultiAdsManager>().ShowInterstitial(ShowComplete, Track.Category.scene_game);
        else ShowComplete();
        CountWin();
    }

    void ShowComplete()
    {
        // The ad may close after the screen has gone.
        if (_scene.IsDestroyed) return;
        CompleteDialog.Create(_scene).Show(_scene.canvas, 0);
    }

    /// <summary>A level played again counts no attempt at the level reached and no first completion.</summary>
    void CountWin()
    {
        var level = _scene.LevelManager.GetLevelIndex() + 1;
        if (!_scene.IsReplay) ServiceLocator.Resolve<ILevelManager>().IncreasingPlayLevelCount();
        ServiceLocator.Resolve<IGameServiceManager>().CheckGameServices(level);
        if (!_scene.IsReplay) ServiceLocator.Resolve<IConversionManager>().ConversionCompleteLevel(level);
    }
}

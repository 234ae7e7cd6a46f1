using Orbo.Common;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Scene;

/// <summary>The field has failed: the burst and dropped eggs keep moving while the player is told that the level
/// is lost, then a revival is offered, once.</summary>
public class PreFailureState : GameState
{
    bool showReviveDialog_;
    Engine.Node? _notice;
    float _noticeTime;

    public PreFailureState(PlayScene scene) : base(scene) { }

    public override void Update(float dt)
    {
        var field = _scene.EggManager;
        field.Update(dt);
        if (showReviveDialog_ || !NoticeShown(dt)) return;
        showReviveDialog_ = true;
        if (field.CompressorDown >= 1 && field.State != State.COMPLETELYFAIL) OfferRevival();
        else _scene.State = new FailState(_scene);
    }

    /// <summary>Shows "Level failed" on the first frame; true once it has been seen long enough and is gone.</summary>
    bool NoticeShown(float dt)
    {
        _notice ??= LevelFailedNotice.Show(_scene.canvas);
        _noticeTime += dt;
        if (_noticeTime < LevelFailedNotice.SECONDS) return false;
        _notice.Destroy();
        return true;
    }

    public override void Discard()
    {
        if (_notice is { IsDestroyed: false } notice) notice.Destroy();
    }

    void OfferRevival()
    {
        var dialog = ReviveDialog.Create();
        dialog.ResultCallBack = revive =>
        {
            if (revive) Revive();
            else _scene.State = new FailState(_scene);
            dialog.Hide();
        };
        dialog.Show(_scene.canvas, 0);
    }

    void Revive()
    {
        ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.Update_UI_Revive);
        _scene.EggManager.Revive();
        _scene.UpdateCompressor();
        _scene.State = new ShootingState(_scene);
    }
}

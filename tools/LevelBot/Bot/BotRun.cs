using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;

namespace Orbo.LevelBot;

/// <summary>
/// One level played headless to its end, acting only through what the keyboard path does: turn the launcher and
/// fire, and the dynamite button. The verdict is the field's own: the clear state is a win, the pre-failure state a
/// loss (no revival is taken).
/// </summary>
internal sealed class BotRun(GameHost host, PlayScene scene, BotPlayer player, IBoosterManager boosters, double frameSeconds)
{
    /// <summary>Far more shots than any layout takes, and far more game time: a run past either is stuck.</summary>
    public const int MAX_SHOTS = 300;
    public const double MAX_SECONDS = 900;

    int _shots;
    int _dynamite;
    int _closest = DefaultEggMatrixManager.FAIL_ROW;

    IEggMatrixManager Field => scene.EggManager;

    public RunResult Play()
    {
        var deadline = host.Clock.Time + MAX_SECONDS;
        while (scene.State is ShootingState shooting)
        {
            if (shooting.IsReadyToShoot)
            {
                if (_shots >= MAX_SHOTS || !Shoot(shooting)) return Result(stuck: true);
            }
            host.RunFrame(frameSeconds);
            if (host.Clock.Time > deadline) return Result(stuck: true);
        }
        return Result(stuck: false);
    }

    bool Shoot(ShootingState shooting)
    {
        Watch();
        var chosen = player.Plan(scene);
        if (player.WantsDynamite(scene, boosters.GetAmout(BoosterType.NEW_BOMB)))
        {
            scene.OnClickDynamite();
            if (scene.LaunchingEggSprite.EggType == ConfigKey.DYNAMITE_TYPE) _dynamite++;
            chosen = player.Plan(scene);
        }
        var angle = player.Aim(chosen);
        scene.TurnLauncher(angle, 0);
        shooting.Shoot(angle);
        if (shooting.MovingEgg == null) return false;
        _shots++;
        return true;
    }

    /// <summary>The rows left between the lowest egg and the fail line, as the player sees them before a shot.</summary>
    void Watch() => _closest = Math.Min(_closest, Math.Max(0, DefaultEggMatrixManager.FAIL_ROW - (Field.GetMaxRow() + Field.CompressorDown)));

    RunResult Result(bool stuck)
    {
        var cleared = !stuck && scene.State is ClearState;
        if (!cleared && !stuck) _closest = 0;
        return new RunResult(cleared, _shots, _dynamite, Field.CompressorDown, _closest, Field.TotalScore, stuck);
    }
}

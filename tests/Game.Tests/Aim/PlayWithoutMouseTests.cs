using Orbo.Common;
using Orbo.Engine;
using Orbo.Game.Tests.Play;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.Game.Tests.Aim;

/// <summary>Whole levels won without a mouse: a player who only watches the aim guide and uses the keyboard, or a gamepad.</summary>
public class PlayWithoutMouseTests
{
    static readonly string[] Layout = ["1 1 2 2 3 3 1 1", "2 2 3 3 1 1 2", "3 3 1 1 2 2 3 3"];

    /// <summary>The keys of a keyboard player, or the same moves on a simulated gamepad through the backend.</summary>
    sealed class Hands(PlayFixture play, bool gamepad)
    {
        HeadlessBackend Device => (HeadlessBackend)play.Host.Backend;

        public void Hold(Key key, bool held)
        {
            if (!gamepad)
            {
                play.Host.Input.HoldKey(key, held);
                return;
            }
            var pad = new GamepadState();
            if (held) pad.Press(key == Key.Left ? GamepadButton.DPadLeft : GamepadButton.DPadRight);
            Device.Device = new RawInput { Gamepad = pad };
        }

        /// <summary>Enter on the keyboard; A on the gamepad.</summary>
        public void Press(Key key)
        {
            if (!gamepad)
            {
                play.Host.Input.InjectKey(key);
                play.Host.Step();
                return;
            }
            var pad = new GamepadState();
            pad.Press(key switch { Key.Enter or Key.Space => GamepadButton.A, Key.Right => GamepadButton.DPadRight, _ => GamepadButton.DPadLeft });
            Device.Device = new RawInput { Gamepad = pad };
            play.Host.Step();
            Device.Device = default;
            play.Host.Step();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_is_won_and_the_next_one_started_without_touching_the_mouse(bool gamepad)
    {
        using var play = new PlayFixture(false, Layout);
        var hands = new Hands(play, gamepad);
        for (var shot = 0; shot < 60 && play.Scene.State is ShootingState; shot++) PlayOneShot(play, hands);
        play.Host.RunUntil(() => play.Open<CompleteDialog>() is { IsShown: true }, 10);
        var coins = play.Services.Wallet.Coin;

        // Tab (or the d-pad) reaches the claim, Enter (or A) presses it; the booster dialog's Play comes next.
        hands.Press(gamepad ? Key.Right : Key.Tab);
        Assert.Equal("claimButton", play.Host.Focus.Focused?.Node.Name);
        hands.Press(Key.Enter);
        Assert.Equal(coins + 1, play.Services.Wallet.Coin);
        play.Host.RunUntil(() => play.Open<BoosterDialog>() is { IsShown: true } && play.Host.Focus.Focused?.Node.Name == "levelButton", 10);
        hands.Press(Key.Enter);
        play.Host.Step(5);
        Assert.Equal(1, play.Own.CurrentLevel);
        Assert.Contains("LoadScene(PlayScene)", play.Services.Calls);
    }

    /// <summary>Sweeps the aim from the left limit to the right one watching the guide, then turns back and fires
    /// where the guide promised the biggest burst (or the highest cell when none bursts).</summary>
    static void PlayOneShot(PlayFixture play, Hands hands)
    {
        play.Host.RunUntil(() => play.Scene.State is not ShootingState { CanShoot: false }, 10);
        if (play.Scene.State is not ShootingState) return;
        Turn(play, hands, Key.Left, () => play.Scene.Controls.Angle <= Orbo.Scene.Aim.Lowest);
        var best = int.MinValue;
        Turn(play, hands, Key.Right, () =>
        {
            best = Math.Max(best, Score(play));
            return play.Scene.Controls.Angle >= Orbo.Scene.Aim.Highest;
        });
        Turn(play, hands, Key.Left, () => Score(play) >= best || play.Scene.Controls.Angle <= Orbo.Scene.Aim.Lowest);
        hands.Press(Key.Space);
        play.Host.RunUntil(() => play.Scene.State is not ShootingState { MovingEgg: not null }, 10);
    }

    static void Turn(PlayFixture play, Hands hands, Key key, Func<bool> until)
    {
        hands.Hold(key, true);
        play.Host.Step();
        for (var frame = 0; frame < 600 && !until(); frame++) play.Host.Step();
        hands.Hold(key, false);
        play.Host.Step();
    }

    /// <summary>What the guide promises: the size of the group the egg would join, the higher the cell the better.</summary>
    static int Score(PlayFixture play)
    {
        var prediction = play.Scene.Guide!.Prediction;
        if (!play.Scene.Guide.IsShown || !prediction.Lands) return int.MinValue + 1;
        var group = play.Field.Preview(prediction.Cell, play.Scene.LaunchingEggSprite.EggType).Group;
        return (group >= 3 ? 1000 + 10 * group : 10 * group) - prediction.Cell.row;
    }
}

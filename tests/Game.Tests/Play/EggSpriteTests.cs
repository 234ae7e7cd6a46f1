/*
 * Checks how single sprites look and move over time: the egg with its drops, blink and colour
 * change, the explosion and the hurry warning. Each test builds a PlayFixture first, because its
 * host supplies the clock; Host.Step and Host.Advance move the effects on, and the test samples
 * them between calls. Jump and Fall are instead called directly with a time step.
 */
using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Scene;
using Orbo.Sprites;

namespace Orbo.Game.Tests.Play;

public class EggSpriteTests
{
    [Fact]
    public void An_egg_is_one_cell_wide_and_high_whatever_its_look()
    {
        using var play = new PlayFixture(". . . . . . . .");
        foreach (var type in new[] { 1, 5, 9 })
        {
            var egg = EggSprite.Create(type);
            // The drawn size is the sprite's own size times the node's scale, so the scale has to
            // make up for the texture's size.
            var size = egg._eggSprite.Size * new Vector2(egg.Node.LocalScale.X, egg.Node.LocalScale.Y);
            Assert.Equal(PlayFixture.S, size.X, 5);
            Assert.Equal(PlayFixture.S, size.Y, 5);
            Assert.Equal($"Images/bubble_{type}", egg._eggSprite.Texture!.Name);
            Assert.False(egg._spriteBlink.Node.ActiveSelf);
        }
    }

    [Fact]
    public void Drops_start_with_their_kick_and_then_feel_gravity()
    {
        using var play = new PlayFixture(". . . . . . . .");
        var jump = EggSprite.Create(1);
        jump.Jump(0.1f);
        var kick = jump.VelocY;
        Assert.InRange(kick, Utils.Utils.ConvertTranFormSquare(150), Utils.Utils.ConvertTranFormSquare(300));
        Assert.InRange(jump.VelocX, Utils.Utils.ConvertTranFormSquare(-180), Utils.Utils.ConvertTranFormSquare(180));
        // The first call picks a random kick and moves by it with no gravity yet. The second takes
        // the converted 1200 * 0.1 off the upward speed.
        Assert.Equal(kick * 0.1f, jump.Node.WorldPosition.Y, 4);
        jump.Jump(0.1f);
        Assert.Equal(kick - Utils.Utils.ConvertTranFormSquare(1200) * 0.1f, jump.VelocY, 4);
        Assert.Equal(EggSprite.FLYING_SORTING_ORDER, jump.SortingOrder);

        var fall = EggSprite.Create(1);
        fall.Fall(0.1f);
        Assert.InRange(fall.VelocY, -Utils.Utils.ConvertTranFormSquare(150), 0);
        Assert.Equal(0, fall.VelocX);
    }

    [Fact]
    public void A_blink_fades_the_overlay_then_hides_it_ready_for_the_next()
    {
        using var play = new PlayFixture(". . . . . . . .");
        var egg = EggSprite.Create(2);
        egg.Blink();
        Assert.True(egg._spriteBlink.Node.ActiveSelf);
        play.Host.Advance(0.3);
        Assert.InRange(egg._spriteBlink.Alpha, 0.1f, 0.9f);
        play.Host.Advance(0.45);
        Assert.False(egg._spriteBlink.Node.ActiveSelf);
        // After 0.75 seconds the overlay is hidden but its alpha is back at 1; left at the faded
        // value, the next blink would start out invisible.
        Assert.Equal(1f, egg._spriteBlink.Alpha, 3);
        Assert.Empty(egg.sequencesEgg);
    }

    [Fact]
    public void The_colour_change_spins_away_swaps_at_two_seconds_and_grows_back_to_one_cell()
    {
        using var play = new PlayFixture(". . . . . . . .");
        var egg = EggSprite.Create(2);
        var full = egg.Node.LocalScale;
        // The returned 4 is the length in seconds. The samples at 1.9 and 2.1 seconds straddle the
        // swap at the midpoint, when the egg is near its smallest, and 4.1 lies past the end.
        Assert.Equal(4f, egg.SetEggTypeWithAnimation(7));
        play.Host.Advance(1.9);
        Assert.Equal(2, egg.EggType);
        Assert.True(egg.Node.LocalScale.X < 0.1f * full.X);
        play.Host.Advance(0.2);
        Assert.Equal(7, egg.EggType);
        Assert.True(egg.Node.LocalScale.X < 0.2f * full.X, "the new colour grows from nothing");
        play.Host.Advance(2);
        Assert.Equal(full.X, egg.Node.LocalScale.X, 4);
        // Eight full turns, 8 * 360 = 2880, so the egg finishes upright.
        Assert.Equal(-2880f, egg.Node.LocalRotation, 1);
        Assert.Equal(2, play.Audio.Count(SoundId.CHANGE_EGG));
    }

    [Fact]
    public void Destroying_an_egg_stops_its_effects()
    {
        using var play = new PlayFixture(". . . . . . . .");
        var egg = EggSprite.Create(2);
        egg.SetEggTypeWithAnimation(3);
        egg.Blink();
        egg.Node.Destroy();
        Assert.Empty(egg.sequencesEgg);
        // Runs past the full four seconds. No sound and an unchanged type show that both come from
        // the running sequence, not from the call that started it.
        play.Host.Advance(5);
        Assert.Equal(0, play.Audio.Count(SoundId.CHANGE_EGG));
        Assert.Equal(2, egg.EggType);
    }

    [Fact]
    public void The_explosion_grows_five_times_and_is_gone_after_half_a_second()
    {
        using var play = new PlayFixture(". . . . . . . .");
        var explosion = Explosion.Create();
        var scale = explosion.Node.LocalScale;
        play.Host.Step();
        // The full size is reached on the first frame, and the checks below bracket the removal at
        // half a second.
        Assert.Equal(scale * 5, explosion.Node.LocalScale);
        play.Host.Advance(0.45);
        Assert.False(explosion.Node.IsDestroyed);
        play.Host.Advance(0.1);
        Assert.True(explosion.Node.IsDestroyed);
    }

    [Fact]
    public void The_hurry_warning_pulses_and_sounds_once_and_hiding_stops_it()
    {
        using var play = new PlayFixture("1 . . . . . . .");
        var hurry = play.Scene.HurrySprite!;
        Assert.False(hurry.Node.ActiveSelf);
        play.Scene.RushMe(true);
        play.Host.Advance(0.36);
        Assert.InRange(hurry.Alpha, 0.09f, 0.2f);
        Assert.Equal(1, play.Audio.Count(SoundId.HURRY));
        play.Host.Advance(0.6);
        Assert.Equal(1f, hurry.Alpha, 3);

        // Shown and hidden again with no frame in between, so the warning must neither stay
        // visible nor add a second sound.
        play.Scene.RushMe(true);
        play.Scene.RushMe(false);
        play.Host.Advance(1);
        Assert.False(hurry.Node.ActiveSelf);
        Assert.Equal(1, play.Audio.Count(SoundId.HURRY));
    }
}

/*
 * Checks that play stands still while its window is in the background and resumes from the same
 * point. Each test brings play to a state with something pending, switches the input with
 * Background, advances sixty seconds and compares with values noted beforehand. The idle timer, an
 * egg in flight and the revive countdown are covered.
 */
using Orbo.Common;
using Orbo.Engine;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.Game.Tests.Play;

/// <summary>The window losing the focus during play: everything waits where it was, then goes on.</summary>
public class BackgroundPlayTests
{
    /// <summary>
    /// Replaces the device's whole input, so anything else set on it is reset as well.
    /// </summary>
    static void Background(PlayFixture play, bool away) =>
        ((HeadlessBackend)play.Host.Backend).Device = new RawInput { InBackground = away };

    [Fact]
    public void A_minute_away_from_the_window_fires_nothing_and_moves_nothing_and_play_goes_on_where_it_was()
    {
        using var play = new PlayFixture("1 2 3 4 5 6 7 8");
        play.Host.Advance(5);
        // About five seconds of idling, short of the warning at eight and the shot at fourteen; a
        // minute that counted would pass both.
        var idle = play.Shooting.IdleTime;
        Background(play, true);
        play.Host.Advance(60);
        Assert.Equal(0, play.Audio.Count(SoundId.LAUNCH));
        Assert.Equal(idle, play.Shooting.IdleTime);
        Assert.False(play.Scene.HurrySprite!.Node.ActiveSelf);

        Background(play, false);
        // The hurry warning comes three seconds of play later, at eight seconds of idling, and the shot at fourteen.
        play.Host.Advance(3.1);
        Assert.True(play.Scene.HurrySprite.Node.ActiveSelf);
        // Some 8.1 seconds have been played, so the shot is about 5.9 away and the limit of 7
        // leaves a margin.
        play.Host.RunUntil(() => play.Shooting.MovingEgg != null, 7);
        Assert.InRange(play.Scene.LevelPassTime, 13.9f, 14.2f);
    }

    [Fact]
    public void An_egg_in_flight_and_the_revive_countdown_stand_still_while_away()
    {
        using (var play = new PlayFixture(false, "1 2 3 4 5 6 7 8"))
        {
            play.Shooting.Shoot(1.2f);
            play.Host.Step(3);
            var egg = play.Shooting.MovingEgg!;
            var at = egg.Node.WorldPosition;
            Background(play, true);
            play.Host.Advance(60);
            Assert.Equal(at, egg.Node.WorldPosition);
            Background(play, false);
            play.Host.RunUntil(() => play.Shooting.MovingEgg == null, 3);
            // The eight eggs of the row plus the one shot: it landed and stuck, and was not lost
            // during the pause.
            Assert.Equal(9, play.Field.CountEggs());
        }

        using var lost = new PlayFixture(false, PlayStatesTests.HangingDownTo(11));
        lost.Field.CompressorDown = 1;
        lost.Host.RunUntil(() => lost.Open<ReviveDialog>() != null, 5);
        // Lets the countdown run down a little, so that it is compared partway and not at its
        // starting value.
        lost.Host.Advance(2);
        var countdown = lost.Open<ReviveDialog>()!.CountdownTime;
        Background(lost, true);
        lost.Host.Advance(60);
        Assert.Equal(countdown, lost.Open<ReviveDialog>()!.CountdownTime);
        // Had the countdown expired, play would have moved on from this state.
        Assert.IsType<PreFailureState>(lost.Scene.State);
    }
}

/*
 * Exercises the state in which the player aims and fires: the angle limits, flight and rebounds,
 * the hurry warnings with their automatic shot, the blinking sweep before a push, the reload,
 * dynamite, and the change to the clear or failure state. Each test lays out a field as text in a
 * PlayFixture, fires through Shoot or places eggs with Attach, and steps the host frame by frame.
 * MovingEgg is the main signal: it is set while an egg flies and null once the egg has landed or
 * been lost. AngleTowards aims at a cell, and AttachUpTo raises the shot count without firing.
 */
using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Scene;
using Orbo.Sprites;
using Orbo.UI;

namespace Orbo.Game.Tests.Play;

public class ShootingStateTests
{
    /// <summary>
    /// No two neighbours match, so a single landing egg makes at most a pair and nothing bursts.
    /// </summary>
    const string FullRow = "1 2 3 4 5 6 7 8";

    /// <summary>
    /// Zero points left, pi / 2 straight up and pi right. For a target as far up as it is to the
    /// left, Atan2(-1, 1) is -pi / 4 and the negation gives pi / 4. The minus sign is needed
    /// because the differences run from the target to the launcher.
    /// </summary>
    static float AngleTowards(PlayFixture play, Vector2 target)
    {
        var from = play.Scene.LaunchingEggSprite.Node.WorldPosition;
        return -MathF.Atan2(from.Y - target.Y, from.X - target.X);
    }

    /// <summary>
    /// The limits are 0.2 and pi - 0.2 = 2.9415927, and neither fires itself. From the vertical
    /// that is pi / 2 - 0.2 = 1.37 radians, or about 78.5 degrees. Angles below the horizontal,
    /// such as -1.2, are refused in the same way.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(2.9415927f, false)]
    [InlineData(0.19f, false)]
    [InlineData(-1.2f, false)]
    [InlineData(3.1f, false)]
    [InlineData(0.21f, true)]
    [InlineData(1.5707964f, true)]
    [InlineData(2.94f, true)]
    public void Only_angles_within_78_degrees_of_vertical_fire(float angle, bool fires)
    {
        using var play = new PlayFixture(FullRow);
        play.Shooting.Shoot(angle);
        Assert.Equal(fires, play.Shooting.MovingEgg != null);
        Assert.Equal(fires ? 1 : 0, play.Audio.Count(SoundId.LAUNCH));
    }

    [Fact]
    public void A_second_shot_in_flight_and_a_shot_at_an_empty_field_are_ignored()
    {
        using var play = new PlayFixture(FullRow);
        play.Shooting.Shoot(1.5f);
        var first = play.Shooting.MovingEgg;
        // The second call uses another angle, yet the same egg must stay in flight and no second
        // launch sound may play.
        play.Shooting.Shoot(1.2f);
        Assert.Same(first, play.Shooting.MovingEgg);
        Assert.Equal(1, play.Audio.Count(SoundId.LAUNCH));

        using var empty = new PlayFixture(". . . . . . . .");
        var shooting = new ShootingState(empty.Scene);
        shooting.Shoot(1.5f);
        Assert.Null(shooting.MovingEgg);
    }

    [Fact]
    public void A_shot_towards_the_left_wall_plays_one_rebound_sound_per_rebound_and_lands()
    {
        using var play = new PlayFixture(FullRow);
        // An angle of 0.3 is shallow and points left, so the egg meets the walls several times
        // before it gets to the top row.
        play.Shooting.Shoot(0.3f);
        var egg = play.Shooting.MovingEgg!;
        var flips = 0;
        var lastVx = egg.VelocX;
        var field = play.Scene.GameField2;
        while (play.Shooting.MovingEgg != null)
        {
            play.Host.Step();
            // A rebound shows as a change of sign in the horizontal speed. The test for zero keeps
            // an egg that has stopped on landing from counting as one more rebound.
            if (egg.VelocX != 0 && MathF.Sign(egg.VelocX) != MathF.Sign(lastVx)) flips++;
            lastVx = egg.VelocX;
            var x = egg.Node.WorldPosition.X;
            Assert.InRange(x, field.xMin, field.xMax);
        }
        // Without a minimum, the comparison of sounds with rebounds would also pass for a shot
        // that touched no wall.
        Assert.True(flips >= 3, $"only {flips} rebounds");
        Assert.Equal(flips, play.Audio.Count(SoundId.REBOUND));
        Assert.Equal(1, play.Audio.Count(SoundId.STICK) + play.Audio.Count(SoundId.DESTROY_GROUP));
        // The eight eggs of the row plus the one that landed, so nothing burst.
        Assert.Equal(9, play.Field.CountEggs());
    }

    /// <summary>
    /// The leading false turns the hurry setting off. Thirty seconds is well past the 14 at which
    /// the automatic shot would otherwise come.
    /// </summary>
    [Fact]
    public void With_the_hurry_setting_off_idling_never_warns_or_fires()
    {
        using var play = new PlayFixture(false, FullRow);
        var warnings = 0;
        play.Scene.Rushed += on => warnings += on ? 1 : 0;
        play.Host.Advance(30);
        Assert.Equal(0, warnings);
        Assert.Equal(0, play.Audio.Count(SoundId.LAUNCH));
    }

    [Fact]
    public void Idling_warns_at_8_10_12_and_14_seconds_and_fires_at_14()
    {
        using var play = new PlayFixture(FullRow);
        var calls = new List<(float Idle, bool On)>();
        play.Scene.Rushed += on => calls.Add((play.Shooting.IdleTime, on));
        var frame = 1f / 60;
        play.Host.RunUntil(() => play.Shooting.MovingEgg != null, 20);

        Assert.Equal([true, true, true, true, false], calls.Select(c => c.On));
        var marks = new[] { 8f, 10f, 12f, 14f };
        // A mark is noticed on the first frame at or after it, so the reading may be late by one
        // frame, 1 / 60 s. The extra one percent absorbs float rounding.
        for (var i = 0; i < marks.Length; i++) Assert.InRange(calls[i].Idle, marks[i], marks[i] + frame * 1.01f);
        // The warning is switched off at the same idle reading as the last one was raised, because
        // the shot goes off in that frame.
        Assert.Equal(calls[3].Idle, calls[4].Idle);
        Assert.Equal(1, play.Audio.Count(SoundId.LAUNCH));
        Assert.False(play.Scene.HurrySprite!.Node.ActiveSelf);
        // The warnings at 8, 10 and 12 s pulse and sound; the one at 14 s ends with the shot.
        Assert.Equal(3, play.Audio.Count(SoundId.HURRY));
    }

    [Fact]
    public void A_dialog_over_the_screen_holds_the_hurry_count_and_the_automatic_shot_until_it_closes()
    {
        using var play = new PlayFixture(FullRow);
        play.Host.Advance(10);
        // The shop from its own button does not pause play, but nothing may be fired behind it.
        play.Tap("_shopButton");
        // About 10 seconds have been counted when the shop opens. The 30 that follow would be more
        // than enough to reach the shot if the count ran on.
        var held = play.Shooting.IdleTime;
        play.Host.Advance(30);
        Assert.Equal(held, play.Shooting.IdleTime, 2);
        Assert.Null(play.Shooting.MovingEgg);
        Assert.Equal(0, play.Audio.Count(SoundId.LAUNCH));

        play.Open<ShopDialog>()!.Hide();
        play.Host.RunUntil(() => play.Shooting.MovingEgg != null, 10);
        // The count goes on from 10 to 14 after the shop closes. It neither starts again nor adds
        // the time spent in the shop.
        Assert.InRange(play.Shooting.IdleTime, 14, 14.1f);
    }

    [Fact]
    public void Firing_before_the_hurry_warning_starts_the_idle_count_again()
    {
        using var play = new PlayFixture(FullRow);
        var warnings = 0;
        play.Scene.Rushed += on => warnings += on ? 1 : 0;
        play.Host.Advance(7);
        play.Shooting.Shoot(1.5707964f);
        play.Host.RunUntil(() => play.Shooting.MovingEgg == null);
        // The two waits add up to 14 idle seconds, but the shot between them resets the count, so
        // neither reaches the first mark at 8. The 1.1 seconds added next make 8.1 and bring the
        // first warning.
        play.Host.Advance(7);
        Assert.Equal(0, warnings);
        play.Host.Advance(1.1);
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void The_automatic_shot_flies_within_a_degree_of_straight_up()
    {
        using var play = new PlayFixture(FullRow);
        Assert.Equal(MathF.PI / 2, play.Scene.GetLauncherAngle(), 5);
        play.Scene.TurnLauncher((90 - 60) * MathF.PI / 180, 0);
        // The offset from the vertical is the sine of the turn, in degrees, so it stays between -1
        // and 1. A turn of 30 degrees gives 90 + 0.5 = 90.5 degrees.
        Assert.Equal((90 + MathF.Sin(MathF.PI / 6)) * MathF.PI / 180, play.Scene.GetLauncherAngle(), 5);
    }

    /// <summary>Attaches eggs one by one into rows 1 and 2 (no bursts) up to the shot count.</summary>
    static void AttachUpTo(PlayFixture play, int shots)
    {
        // Seven cells of row 1 (columns 1 to 7) come first and then eight of row 2, so there is
        // room for 15 shots. The shot count is the index of the next free cell, which lets a later
        // call continue where the last one stopped. A target above 15 would run past the list.
        var cells = Enumerable.Range(1, 7).Select(c => (1, c)).Concat(Enumerable.Range(0, 8).Select(c => (2, c))).ToList();
        while (play.Field.ShootCount < shots)
        {
            var (r, c) = cells[play.Field.ShootCount];
            play.Attach(r, c, 9);
        }
    }

    [Fact]
    public void The_warning_sweep_runs_every_300_frames_after_the_sixth_shot_every_200_after_the_seventh_and_stops_after_the_eighth()
    {
        using var play = new PlayFixture(FullRow);
        AttachUpTo(play, 5);
        play.Host.Step(5);
        Assert.Equal(0, play.Shooting.BlinkTurn);

        AttachUpTo(play, 6);
        play.Host.Step();
        Assert.Equal(1, play.Shooting.BlinkTurn);
        Assert.True(play.At(0, 0)!._spriteBlink.Node.ActiveSelf);
        // One frame has been counted already, so 298 more make 299, and the next one wraps the
        // counter to 0 at 300.
        play.Host.Step(298);
        Assert.Equal(299, play.Shooting.BlinkTurn);
        play.Host.Step();
        Assert.Equal(0, play.Shooting.BlinkTurn);

        AttachUpTo(play, 7);
        // The counter stands at 0 when the seventh shot lands, so the shorter round of 200 is
        // measured from its beginning.
        play.Host.Step(199);
        Assert.Equal(199, play.Shooting.BlinkTurn);
        play.Host.Step();
        Assert.Equal(0, play.Shooting.BlinkTurn);

        AttachUpTo(play, 8);
        play.Host.Step(50);
        Assert.Equal(0, play.Shooting.BlinkTurn);

        // Shot 14 is the sixth of the second group of eight (8 + 6), so the sweep starts again.
        // Shot 15 only shortens the round, and the counter goes on from 3 to 5.
        AttachUpTo(play, 14);
        play.Host.Step(3);
        Assert.Equal(3, play.Shooting.BlinkTurn);
        AttachUpTo(play, 15);
        play.Host.Step(2);
        Assert.Equal(5, play.Shooting.BlinkTurn);
    }

    [Fact]
    public void A_sweep_counter_past_200_when_the_seventh_shot_lands_starts_over_instead_of_running_on()
    {
        using var play = new PlayFixture(FullRow);
        AttachUpTo(play, 6);
        // 250 is allowed in a round of 300 but is already past the end of one of 200. A wrap that
        // looked only for exactly 200 would miss it and count on without end.
        play.Host.Step(250);
        Assert.Equal(250, play.Shooting.BlinkTurn);
        AttachUpTo(play, 7);
        play.Host.Step();
        Assert.Equal(0, play.Shooting.BlinkTurn);
        play.Host.Step(5);
        Assert.Equal(5, play.Shooting.BlinkTurn);
    }

    [Fact]
    public void The_sweep_blinks_one_column_a_frame_the_inner_columns_twice()
    {
        using var play = new PlayFixture(FullRow, "1 2 3 4 5 6 7");
        var blinks = new List<(int Row, int Col)>();
        // Fifteen turns cover the 8 + 7 eggs. The first turn takes column 0, which only the even
        // row has, and each later pair of turns takes one column in the odd row and then in the
        // even row.
        for (var turn = 0; turn < 15; turn++)
        {
            play.Shooting.BlinkLine(turn);
            // Row 1 has no column 0, so the inner loop starts at c = r. A blink may still be
            // running on a later turn, so the Contains test records each egg only once, in the
            // order of first blinking.
            for (var r = 0; r < 2; r++)
                for (var c = r; c < 8; c++)
                    if (play.At(r, c)!.sequencesEgg.Count > 0 && !blinks.Contains((r, c)) ) blinks.Add((r, c));
            if (turn == 0) Assert.Equal([(0, 0)], blinks);
            if (turn == 1) Assert.Equal([(0, 0), (1, 1)], blinks);
            if (turn == 2) Assert.Equal([(0, 0), (1, 1), (0, 1)], blinks);
        }
        Assert.Equal(15, blinks.Count);
    }

    [Fact]
    public void The_waiting_egg_takes_a_colour_left_in_the_field_0_9_seconds_after_the_reload()
    {
        using var play = new PlayFixture("3 3 3 3 3 3 3 3");
        var launching = play.Scene.LaunchingEggSprite;
        var next = play.Scene.NextEggSprite;
        play.Shooting.RunPrepareAction();
        Assert.False(launching.IsShown);
        Assert.False(next.IsShown);
        play.Host.Advance(0.32);
        Assert.True(launching.IsShown);
        Assert.Equal(3, launching.EggType);

        play.Host.Advance(0.5);
        Assert.False(next.IsShown);
        // The eight removals match the eight eggs of type 3. The colours change after the reload
        // but before the waiting egg appears, so getting a 6 shows that its type is picked when it
        // appears.
        for (var i = 0; i < 8; i++) play.Field.RemoveEggWithType(3);
        play.Field.AddEggWithType(6);
        play.Host.Advance(0.1);
        Assert.True(next.IsShown);
        Assert.Equal(6, next.EggType);
        Assert.Equal(ConfigKey.NEXT_BALL_POS, next.Node.LocalPosition);
    }

    /// <summary>
    /// The blast takes the egg at (0, 0) in both cases. In the second row the egg at the far end is
    /// out of reach and stays, and only then is the explosion shown.
    /// </summary>
    [Theory]
    [InlineData("5 . . . . . . .", false)]
    [InlineData("5 . . . . . . 2", true)]
    public void Dynamite_blasts_where_it_lands_with_an_explosion_only_if_eggs_are_left(string row, bool explosion)
    {
        using var play = new PlayFixture(row);
        play.Scene.LaunchingEggSprite.EggType = ConfigKey.DYNAMITE_TYPE;
        var target = play.Field.GetEggMatrixPos(new Pos(0, 0));
        play.Shooting.Shoot(AngleTowards(play, target));
        // The flag is up while the dynamite flies and must be down again once it has gone off.
        Assert.True(play.Levels.UseDynamiteBooster);
        play.Host.RunUntil(() => play.Shooting.MovingEgg == null);

        Assert.False(play.Levels.UseDynamiteBooster);
        Assert.Null(play.At(0, 0));
        Assert.Equal(explosion ? 1 : 0, play.Field.CountEggs());
        Assert.Equal(explosion, play.Host.Scenes.Find("Explosion") != null);
        Assert.Equal(1, play.Audio.Count(SoundId.DESTROY_GROUP));
    }

    [Fact]
    public void A_dynamite_egg_lost_for_want_of_room_does_not_arm_the_next_egg()
    {
        using var play = new PlayFixture(FullRow, "1 2 3 4 5 6 7", FullRow);
        play.Scene.LaunchingEggSprite.EggType = ConfigKey.DYNAMITE_TYPE;
        play.Shooting.Shoot(1.5f);
        var egg = play.Shooting.MovingEgg!;
        // Inside a full block: the egg touches (1, 3), whose neighbours are all taken.
        egg.Node.WorldPosition = new Vector3(play.Field.GetEggMatrixPos(new Pos(1, 3)), 0);
        // With no speed the egg stays where it was put, so the next frame finds it touching (1,
        // 3).
        egg.VelocX = egg.VelocY = 0;
        play.Host.Step();
        Assert.True(egg.Node.IsDestroyed);
        // The flag has to drop even though nothing was blasted, or the next ordinary egg would
        // count as dynamite.
        Assert.False(play.Levels.UseDynamiteBooster);
        Assert.Contains("Can not find nearby cell", play.Log);
    }

    [Fact]
    public void A_long_frame_cannot_carry_the_egg_through_an_egg()
    {
        // An egg on row 10 right in the path, about 1.2 world units above the launcher.
        var rows = Enumerable.Repeat(". . . . . . .", 11).Select((r, i) => i % 2 == 0 ? ". . . . . . . ." : r).ToArray();
        rows[0] = FullRow;
        rows[10] = ". . . . 4 . . .";
        using var play = new PlayFixture(rows);
        play.Shooting.Shoot(MathF.PI / 2);
        // A single frame of 0.1 s is as long as six at 60 frames a second. The egg must still be
        // stopped by the one at (10, 4) and settle in one of the two cells under it, (11, 4) or
        // (11, 5).
        play.Host.RunFrame(0.1);
        Assert.Null(play.Shooting.MovingEgg);
        Assert.True(play.At(11, 4) != null || play.At(11, 5) != null, string.Join("\n", play.Rows()));
    }

    [Fact]
    public void Pause_freezes_flight_drops_timers_and_warnings()
    {
        using var play = new PlayFixture(FullRow);
        play.Shooting.Shoot(1.5f);
        var egg = play.Shooting.MovingEgg!;
        var at = egg.Node.WorldPosition;
        var time = play.Scene.LevelPassTime;
        play.Shooting.Pause = true;
        play.Host.Advance(20);
        Assert.Equal(at, egg.Node.WorldPosition);
        Assert.Equal(time, play.Scene.LevelPassTime);
        play.Shooting.Pause = false;
        play.Host.Step();
        Assert.NotEqual(at, egg.Node.WorldPosition);
        // Exactly one frame is added after the pause, so the 20 seconds are dropped and not made
        // up later.
        Assert.Equal(time + 1f / 60, play.Scene.LevelPassTime, 4);
    }

    [Fact]
    public void The_field_pushed_down_moves_the_compressor_and_plays_its_sound()
    {
        using var play = new PlayFixture(FullRow);
        var plate = play.Scene.CompressorSprite!;
        var y = plate.Node.WorldPosition.Y;
        // The seventh attached egg brings the push on the next frame. World Y grows upwards, so
        // the plate's Y must go down.
        AttachUpTo(play, 7);
        play.Host.Step();
        Assert.Equal(1, play.Audio.Count(SoundId.NEWROOT_SOLO));
        Assert.Equal(y - PlayFixture.P, plate.Node.WorldPosition.Y, 4);
        Assert.NotEmpty(play.Scene.CompressorHeads);
    }

    [Fact]
    public void The_state_hands_over_when_the_field_fails_or_clears()
    {
        using var clear = new PlayFixture("1 1 . . . . . .");
        // The shot supplies the third 1 beside the pair, and the burst empties the field.
        clear.Shooting.Shoot(AngleTowards(clear, clear.Field.GetEggMatrixPos(new Pos(0, 2))));
        Assert.True(clear.Host.RunUntil(() => clear.Scene.State is ClearState, 10));
        Assert.Equal(1, clear.Audio.Count(SoundId.DESTROY_GROUP));

        var rows = Enumerable.Range(0, 12).Select(r => r % 2 == 0 ? ". 1 . . . . . ." : "1 . . . . . .").ToArray();
        using var fail = new PlayFixture(rows);
        // Rows 0 to 11 still fit, and the egg attached on row 12 is the one that fails the field.
        // The next frame must already hand over to PreFailureState, even though nothing was pushed
        // down.
        fail.Attach(12, 1, 2);
        fail.Host.Step();
        Assert.IsType<PreFailureState>(fail.Scene.State);
    }

    [Fact]
    public void Replacing_the_state_destroys_the_egg_in_flight()
    {
        using var play = new PlayFixture(FullRow);
        play.Shooting.Shoot(1.5f);
        var egg = play.Shooting.MovingEgg!;
        // Assigning a new state has to clean up after the old one, otherwise the egg would stay in
        // the scene with no state to move it.
        play.Scene.State = new ClearState(play.Scene);
        Assert.True(egg.Node.IsDestroyed);
    }
}

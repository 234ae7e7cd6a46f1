/*
 * Checks how aiming input becomes a launcher angle, a drawn guide and a shot. The tests build a
 * PlayFixture, which opens a play scene on rows of eggs, then inject pointer samples or keys and
 * step the host so the scene acts on them. They compare three views of the same aim: the launcher
 * picture in degrees, the guide's prediction, and the velocity of the egg in flight. Injected
 * input has no effect until the host steps, so the order of inject, step and assert matters.
 * PointerAt comes from GuideAgreementTests and turns an aim angle into a free screen point.
 */
using System.Numerics;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Game.Tests.Play;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.Sprites;
using Orbo.UI;
using static Orbo.Game.Tests.Aim.GuideAgreementTests;

namespace Orbo.Game.Tests.Aim;

public class AimControlsTests
{
    const string Rows = "1 2 3 4 5 6 7 8";

    /// <summary>
    /// Aim angles start at the left horizontal and grow through straight up to the right, hence the
    /// negated X. Velocity (-1, 0) gives 0, (0, 1) gives pi/2 and (1, 0) gives pi.
    /// </summary>
    static float FlightAngle(EggSprite egg) => MathF.Atan2(egg.VelocY, -egg.VelocX);
    static float LauncherDegrees(PlayFixture play) => play.Scene.LauncherDegrees;

    /// <summary>
    /// Queues one held sample per point, then a release at the last point. The host takes them one
    /// per step, so three points need three steps to aim and a fourth to fire. At least one point
    /// is required, because points[^1] fails on an empty array.
    /// </summary>
    static void Drag(PlayFixture play, params Vector2[] points)
    {
        foreach (var p in points) play.Host.Input.Inject(new RawInput { Pointer = p, PointerHeld = true, PointerInside = true });
        play.Host.Input.Inject(new RawInput { Pointer = points[^1], PointerInside = true });
    }

    [Fact]
    public void Hovering_turns_the_launcher_and_shows_the_path_with_its_rebound_and_a_press_there_fires_along_it()
    {
        using var play = new PlayFixture(false, Rows);
        var point = PointerAt(play, 0.45f);
        play.Host.Input.InjectHover(point);
        play.Host.Step();

        var guide = play.Scene.Guide!;
        Assert.True(guide.IsShown);
        Assert.True(guide.Prediction.Rebounds >= 1);
        Assert.True(guide.DotsShown > 10);
        // The picture is upright at 0 degrees, which is an aim of pi/2, so its rotation is 90
        // minus the aim in degrees. For 0.45 rad that is 90 - 25.78 = 64.22.
        Assert.Equal(90 - 0.45f * 180 / MathF.PI, LauncherDegrees(play), 2);

        play.Host.Input.InjectTap(point);
        play.Host.Step();
        Assert.Equal(0.45f, FlightAngle(play.Shooting.MovingEgg!), 3);
        Assert.False(guide.IsShown);
        play.Host.RunUntil(() => play.Shooting.MovingEgg == null);
        // The hidden guide must keep its last prediction during the flight, since it is read here
        // only after the egg has settled.
        Assert.Equal(guide.Prediction.Cell, play.Shooting.LastCell);
        // The pointer is still there: the guide comes back for the next egg.
        play.Host.Step();
        Assert.True(guide.IsShown);
    }

    [Theory]
    [InlineData(400, 600, true)]
    [InlineData(120, 380, true)]
    // Where the booster dialog's play button was: on the launcher's strip, below the egg.
    [InlineData(320, 144, false)]
    public void A_pointer_resting_over_the_field_when_the_level_opens_shows_the_guide_before_it_moves(float x, float y, bool shown)
    {
        // The pointer's place goes to the fixture instead of being injected, so the scene opens
        // with it already there and no movement is reported. The PointerMoved check below proves
        // that the guide did not need one.
        using var play = new PlayFixture(new Vector2(x, y), Rows);
        play.Host.Step(2);
        Assert.False(play.Host.Input.PointerMoved);
        Assert.Equal(shown, play.Scene.Guide!.IsShown);
        if (shown) Assert.True(play.Scene.Guide.DotsShown > 5);
        else Assert.Equal(0, LauncherDegrees(play));
    }

    [Theory]
    [InlineData(-0.3f)]
    [InlineData(0.21f)]
    [InlineData(0.35f)]
    [InlineData(2.8f)]
    [InlineData(3.3f)]
    public void The_dots_of_the_guide_stay_off_the_launcher_strip_at_the_lowest_angles(float towards)
    {
        // The angles lie just inside and just outside the allowed range of 0.2 to about 2.94, so
        // both low free aims and clamped ones are measured.
        using var play = new PlayFixture(false, Rows);
        play.Host.Input.InjectHover(PointerAt(play, towards));
        play.Host.Step();
        var guide = play.Scene.Guide!;
        Assert.True(guide.IsShown);
        var bar = play.Scene._bottomBar;
        // WorldPosition is taken as the centre of the bar, so its top edge lies half the scaled
        // height above it. The dots' bottom edges are found the same way below.
        var stripTop = bar.Node.WorldPosition.Y + bar.Size.Y * bar.Node.WorldScale.Y / 2;
        var dots = guide.Node.Children.Where(n => n.Name == "dot" && n.ActiveSelf).ToList();
        // Without this check the loop would pass when no dot is active at all.
        Assert.NotEmpty(dots);
        foreach (var dot in dots)
        {
            var sprite = dot.GetComponent<Sprite>()!;
            var bottom = dot.WorldPosition.Y - sprite.Size.Y * dot.WorldScale.Y / 2;
            Assert.True(bottom >= stripTop, $"a dot reaches {stripTop - bottom} below the strip's top at {dot.WorldPosition}");
        }
    }

    [Theory]
    [InlineData(560, 300, false)]
    [InlineData(560, 300, true)]
    [InlineData(90, 420, false)]
    [InlineData(250, 800, true)]
    public void A_click_fires_from_the_launching_egg_through_the_point_clicked(float x, float y, bool hoveredFirst)
    {
        using var play = new PlayFixture(false, Rows);
        var egg = play.Scene.LaunchingEggSprite.Node.WorldPosition;
        var point = new Vector2(x, y);
        var world = play.Host.Camera.ScreenToWorldPoint(point);
        // The same angle as in FlightAngle, worked out from egg minus target. A target straight
        // above gives Atan2(-1, 0) = -pi/2, and the leading minus turns it into pi/2.
        var towards = -MathF.Atan2(egg.Y - world.Y, egg.X - world.X);
        if (hoveredFirst)
        {
            play.Host.Input.InjectHover(point);
            play.Host.Step(2);
            // The picture turns; the egg it holds stays where the angle is taken from.
            Assert.Equal(90 - towards * 180 / MathF.PI, LauncherDegrees(play), 2);
            Assert.Equal(egg, play.Scene.LaunchingEggSprite.Node.WorldPosition);
        }

        play.Host.Input.InjectTap(point);
        // One step is enough only after a hover. A press that did not hover aims first and fires
        // on release, so both cases wait for the egg to appear.
        play.Host.RunUntil(() => play.Shooting.MovingEgg != null, 1);
        var flying = play.Shooting.MovingEgg!;
        Assert.Equal(towards, FlightAngle(flying), 4);
        // Still on the line from where it left to the point clicked.
        var (along, to) = (flying.Node.WorldPosition - egg, world - egg);
        // The cross product divided by the length of the line is the egg's distance from that
        // line, so this holds wherever along the path the egg has got to.
        Assert.Equal(0, (along.X * to.Y - along.Y * to.X) / to.Length(), 3);
    }

    /// <summary>
    /// The limits lie 0.2 rad above the horizontal on either side: 0.2 on the left and pi - 0.2 =
    /// 2.9415927 on the right. An aim of -0.3 is raised to the first, and 3.3 is lowered to the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0.2f)]
    [InlineData(3.3f, 2.9415927f)]
    public void A_press_below_the_launcher_fires_along_the_nearest_allowed_angle(float towards, float limit)
    {
        using var play = new PlayFixture(false, Rows);
        var point = PointerAt(play, towards);
        play.Host.Input.InjectHover(point);
        play.Host.Step();
        Assert.True(play.Scene.Guide!.IsShown);
        Assert.Equal(limit, play.Scene.Guide.Prediction.Angle, 5);

        play.Host.Input.InjectTap(point);
        play.Host.Step();
        Assert.Equal(limit, FlightAngle(play.Shooting.MovingEgg!), 3);
    }

    [Fact]
    public void A_press_that_was_not_hovering_aims_and_the_drag_fires_on_release()
    {
        using var play = new PlayFixture(false, Rows);
        Vector2 start = PointerAt(play, 1.2f), end = PointerAt(play, 2.0f);
        Drag(play, start, (start + end) / 2, end);
        // These three steps use up the held samples and leave the release queued, so the drag is
        // still open and nothing has been fired.
        play.Host.Step(3);
        Assert.Null(play.Shooting.MovingEgg);
        Assert.True(play.Scene.Controls.Dragging);
        Assert.Equal(2.0f, play.Scene.Guide!.Prediction.Angle, 3);

        play.Host.Step();
        Assert.Equal(2.0f, FlightAngle(play.Shooting.MovingEgg!), 3);
        Assert.Equal(1, play.Audio.Count(SoundId.LAUNCH));
    }

    [Fact]
    public void With_the_guide_turned_off_the_launcher_still_turns_but_no_path_is_drawn()
    {
        using var play = new PlayFixture(false, Rows);
        AimGuideSetting.Enabled = false;
        // The scene keeps its own switch, so a setting changed after the scene was built has to be
        // handed over to it.
        play.Scene.GuideEnabled = AimGuideSetting.Enabled;
        play.Host.Input.InjectHover(PointerAt(play, 1.0f));
        play.Host.Step();
        Assert.False(play.Scene.Guide!.IsShown);
        Assert.Equal(0, play.Scene.Guide.DotsShown);
        Assert.Equal(90 - 180 / MathF.PI, LauncherDegrees(play), 2);
    }

    [Fact]
    public void A_field_with_no_egg_on_its_top_row_shows_no_guide_and_fills_no_log()
    {
        using var play = new PlayFixture(false, ". . . . . . . .", "1 . . . . . .");
        play.Host.Input.InjectHover(PointerAt(play, 1.0f));
        // Several steps, so that a message written on each frame would show up in the log.
        play.Host.Step(3);
        Assert.False(play.Scene.Guide!.IsShown);
        Assert.DoesNotContain(play.Log, line => line.Contains("Do not find egg in row 0"));
    }

    [Fact]
    public void Holding_an_arrow_turns_faster_the_longer_it_is_held_and_Space_fires_along_the_guide()
    {
        using var play = new PlayFixture(false, Rows);
        var input = play.Host.Input;
        // Returns the signed change of the aim: positive towards the right, negative towards the
        // left. The step after letting go makes the host see the release before the next key is
        // held.
        float Held(Key key, double seconds)
        {
            var before = play.Scene.Controls.Angle;
            input.HoldKey(key, true);
            play.Host.Advance(seconds);
            input.HoldKey(key, false);
            play.Host.Step();
            return play.Scene.Controls.Angle - before;
        }

        var shortTurn = Held(Key.Right, 0.2);
        var longTurn = Held(Key.D, 0.8);
        Assert.True(shortTurn > 0, $"{shortTurn}");
        // Compares average speeds, not distances. If 0.2 s turned 0.1 rad (0.5 rad/s), then 0.8 s
        // must turn more than 0.56 rad (0.7 rad/s). D stands in for the right arrow here, so both
        // keys are covered.
        Assert.True(longTurn / 0.8 > 1.4 * shortTurn / 0.2, $"{shortTurn} in 0.2 s, {longTurn} in 0.8 s");
        Assert.True(Held(Key.Left, 0.3) < 0);
        Assert.True(play.Scene.Guide!.IsShown);

        // Angle and cell are noted before Space, because the guide may predict something else once
        // the next egg is loaded.
        var angle = play.Scene.Controls.Angle;
        var cell = play.Scene.Guide.Prediction.Cell;
        input.InjectKey(Key.Space);
        play.Host.Step();
        Assert.Equal(angle, FlightAngle(play.Shooting.MovingEgg!), 3);
        play.Host.RunUntil(() => play.Shooting.MovingEgg == null);
        Assert.Equal(cell, play.Shooting.LastCell);

        // Held long enough, the aim stops at the limit.
        Held(Key.Left, 3);
        // Exact equality is meant: the aim has to stop on the limit itself, neither short of it
        // nor past it.
        Assert.Equal(Orbo.Scene.Aim.Lowest, play.Scene.Controls.Angle);
    }

    [Fact]
    public void The_keyboard_focus_of_a_closed_dialog_does_not_pass_to_the_play_screen_so_Space_fires_again()
    {
        using var play = new PlayFixture(false, Rows);
        play.Host.Input.InjectKey(Key.P);
        play.Host.Step();
        play.Host.Advance(0.5);
        play.Host.Input.InjectKey(Key.Tab);
        play.Host.Step();
        // Makes sure the dialog really held the focus; otherwise the null check after closing
        // would prove nothing.
        Assert.NotNull(play.Host.Focus.Focused);

        play.Open<PauseDialog>()!.Hide();
        play.Host.Advance(0.5);
        Assert.Null(play.Host.Focus.Focused);
        play.Host.Input.InjectKey(Key.Space);
        play.Host.Step();
        Assert.NotNull(play.Shooting.MovingEgg);
    }

    [Theory]
    [InlineData(Key.D1, BoosterType.NEW_CLOCK)]
    [InlineData(Key.D2, BoosterType.NEW_BOMB)]
    [InlineData(Key.D3, BoosterType.CHANGE_EGG)]
    public void The_number_keys_use_the_three_boosters_from_left_to_right(Key key, BoosterType booster)
    {
        using var play = new PlayFixture(false, Rows);
        // Two in stock, so that exactly one use leaves 1, while an ignored key would leave 2 and a
        // double use 0.
        play.Services.Boosters.SetAmount(booster, 2);
        play.Field.CompressorDown = 1;
        play.Host.Input.InjectKey(key);
        play.Host.Step();
        Assert.Equal(1, play.Services.Boosters.GetAmout(booster));
    }

    [Fact]
    public void P_pauses_behind_the_pause_dialog_keys_and_presses_do_nothing_and_P_again_resumes()
    {
        using var play = new PlayFixture(false, Rows);
        // One bomb is in stock so that the 2 key would have something to spend if it got through
        // the pause.
        play.Services.Boosters.SetAmount(BoosterType.NEW_BOMB, 1);
        var field = PointerAt(play, 1.0f);
        play.Host.Input.InjectKey(Key.P);
        play.Host.Step();
        play.Host.Advance(0.5);
        Assert.NotNull(play.Open<PauseDialog>());
        Assert.True(play.Shooting.Pause);

        foreach (var key in new[] { Key.Space, Key.Enter, Key.D2, Key.Left })
        {
            play.Host.Input.InjectKey(key);
            play.Host.Step();
        }
        play.Host.Input.InjectHover(field);
        play.Host.Step();
        Assert.Equal(0, play.Audio.Count(SoundId.LAUNCH));
        Assert.Equal(1, play.Services.Boosters.GetAmout(BoosterType.NEW_BOMB));
        Assert.False(play.Scene.Guide!.IsShown);

        // P goes back as Escape does: the pause closes and play goes on.
        play.Host.Input.InjectKey(Key.P);
        play.Host.Step();
        play.Host.Advance(0.5);
        Assert.Null(play.Open<PauseDialog>());
        Assert.False(play.Shooting.Pause);
    }
}

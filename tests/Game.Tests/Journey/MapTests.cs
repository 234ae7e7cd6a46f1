/*
 * Tests the level map: the geometry of its path, the few nodes reused for 3000 levels, scrolling
 * by each input, focus, and the ways in and out. Each test sets the player's progress on the
 * fixture, loads the map through Open, injects input and steps the host, then reads the scroller
 * or the nodes alive. Levels are indexes from 0 in code but are numbered from 1 in node names and
 * labels. Inputs only take effect when the host steps, so each check follows a step.
 */
using System.Numerics;
using Orbo.Engine;
using Orbo.Game.Tests.Flow;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.Game.Tests.Journey;

public sealed class MapTests : IDisposable
{
    readonly ScreenFixture _f = new();

    public MapTests()
    {
        MapSceneBuilder.Register(_f.Host);
        // Both scenes are registered so that LoadNow can build either by name.
        MenuSceneBuilder.Register(_f.Host);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Sets the current level before loading, since the map picks its opening position from it. A
    /// ReplayLevel set earlier is left alone, which the last test depends on.
    /// </summary>
    MapScene Open(int current = 0)
    {
        _f.Level.CurrentLevel = current;
        _f.Host.Scenes.LoadNow(MapScene.SCENE_NAME);
        _f.Host.Step(2);
        return _f.Alive<MapScene>().Single();
    }

    /// <summary>
    /// Gives null when no node stands for the level at the moment, which is normal for levels far
    /// from the view. Two nodes for one level make it throw.
    /// </summary>
    MapLevelNode? Shown(int level) => _f.Alive<MapLevelNode>().SingleOrDefault(n => n.Level == level);

    /// <summary>
    /// Position within the view, where 0 to VIEW_HEIGHT is visible. Raising the scroll by 100
    /// lowers a level by 100.
    /// </summary>
    float ScreenY(MapScene map, int level) => (float)(MapPath.At(level).Y - map.Scroller.Scroll);

    [Fact]
    public void The_path_snakes_through_every_level_and_nothing_stands_on_another_level()
    {
        for (var level = 0; level < 3000; level++)
        {
            var (x, y) = MapPath.At(level);
            if (level < 2999)
            {
                var (nx, ny) = MapPath.At(level + 1);
                // Rows hold three levels, so indexes 2, 5, 8 end a row. From 2 to 3 the path goes
                // straight up one row with x unchanged; from 0 to 1 it moves one column sideways
                // and shifts at most by the middle rise.
                var turn = level % 3 == 2;
                Assert.Equal(turn ? 0 : MapPath.COLUMN_GAP, MathF.Abs(nx - x), 3);
                Assert.InRange(ny - y, turn ? MapPath.ROW_HEIGHT - 1 : -MapPath.MIDDLE_RISE - 1, turn ? MapPath.ROW_HEIGHT + 1 : MapPath.MIDDLE_RISE + 1);
            }
            // Half a stone is kept free on both sides, so no stone is cut off by the 640 wide
            // layout.
            Assert.InRange(x, MapLevelNode.SIZE / 2, 640 - MapLevelNode.SIZE / 2);
        }
        // Around one snake's bend: every stepping stone and star clears every stone but its own.
        var stones = Enumerable.Range(0, 12).Select(l => MapPath.At(l)).Select(p => new Vector2(p.X, (float)p.Y)).ToList();
        // Twelve stones make four rows, enough for bends on both sides. The loop stops at 11
        // because each level needs a successor to have dots towards.
        for (var level = 0; level < 11; level++)
        {
            var rowY = (float)MapPath.RowY(MapPath.RowOf(level));
            for (var k = 0; k < MapPath.DOTS_BETWEEN; k++)
            {
                // DotAfter counts its height from the level's row, so the row's own height is
                // added before comparing with the stones.
                var dot = MapPath.DotAfter(level, k) + new Vector2(0, rowY);
                Assert.All(stones, s => Assert.True(Vector2.Distance(s, dot) > MapLevelNode.SIZE / 2 + 8, $"dot {k} after level {level + 1} is on a stone"));
                Assert.InRange(dot.X, 13, 627);
            }
            var own = stones[level];
            // The three places a stone's stars take, relative to its centre. They must miss the
            // neighbours' stones by 13, but may touch their own.
            foreach (var star in new[] { new Vector2(-30, 58), new Vector2(0, 66), new Vector2(30, 58) })
                Assert.All(stones.Where(s => s != own), s => Assert.True(Vector2.Distance(s, own + star) > MapLevelNode.SIZE / 2 + 13));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1499)]
    [InlineData(2999)]
    public void The_map_opens_on_the_current_level_with_the_same_few_nodes_wherever_it_is(int current)
    {
        var map = Open(current);
        var y = ScreenY(map, current);
        Assert.InRange(y, 60, MapScroller.VIEW_HEIGHT - 60);
        // Only a level in the middle can be centred. Near either end the scroll stops at its
        // limit, so the first and last levels need only be 60 inside the view.
        if (current == 1499) Assert.Equal(MapScroller.VIEW_HEIGHT / 2, y, 1);
        Assert.Equal(MapLevelNode.State.Current, Shown(current)!.Shows);
        Assert.NotNull(_f.Host.Scenes.Find($"mapLevel{current + 1}"));
        // The number of nodes depends on the view and not on the level, so building one per level
        // would fail here.
        Assert.Equal(MapView.SLOTS * MapPath.PER_ROW, _f.Alive<MapLevelNode>().Count);
        Assert.Equal(MapView.SLOTS * MapPath.PER_ROW, _f.Alive<Button>().Count(b => b.Node.GetComponent<MapLevelNode>() != null));
    }

    [Fact]
    public void Cleared_levels_show_their_stars_the_current_one_stands_out_and_the_rest_are_locked()
    {
        _f.Records.Record(0, 100);
        // Level index 1 is left out on purpose: it lies below the current level and so counts as
        // cleared, but has no record to take stars from.
        _f.Records.Record(2, 100);
        var map = Open(current: 3);
        Assert.Equal((MapLevelNode.State.Cleared, 1), (Shown(0)!.Shows, Shown(0)!.Stars));
        // Cleared before the record was kept: no stars yet.
        Assert.Equal((MapLevelNode.State.Cleared, 0), (Shown(1)!.Shows, Shown(1)!.Stars));
        Assert.Equal(MapLevelNode.State.Current, Shown(3)!.Shows);
        Assert.Equal(MapLevelNode.State.Locked, Shown(4)!.Shows);
        Assert.False(Shown(4)!.button.Interactable);
        Assert.True(Shown(4)!.lockIcon.ActiveSelf);
    }

    // Each input from the map opened on level 1500: where the view is heading after it.
    public static TheoryData<string, double> Inputs => new()
    {
        { "wheel up 2", 2 * MapScroller.WHEEL_NOTCH },
        { "wheel down 1", -MapScroller.WHEEL_NOTCH },
        { "page up", MapScroller.PAGE },
        { "page down", -MapScroller.PAGE },
        { "pad right shoulder", MapScroller.PAGE },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_wheel_the_page_keys_and_the_shoulders_move_the_view_and_it_eases_there(string input, double by)
    {
        var map = Open(1499);
        var start = map.Scroller.Scroll;
        switch (input)
        {
            case "wheel up 2": _f.Host.Input.InjectScroll(2); break;
            case "wheel down 1": _f.Host.Input.InjectScroll(-1); break;
            case "page up": _f.Host.Input.InjectKey(Key.PageUp); break;
            case "page down": _f.Host.Input.InjectKey(Key.PageDown); break;
            case "pad right shoulder":
                var pad = new GamepadState();
                pad.Press(GamepadButton.RightShoulder);
                _f.Host.Input.Inject(new RawInput { Gamepad = pad });
                break;
        }
        _f.Host.Step();
        // One frame is enough to set the target, while the scroll itself gets a second to ease
        // there. The two are checked apart.
        Assert.Equal(start + by, map.Scroller.Target, 3);
        _f.Host.Advance(1);
        Assert.Equal(start + by, map.Scroller.Scroll, 3);
    }

    [Fact]
    public void Home_End_and_the_stick_reach_the_ends_and_stop_there()
    {
        var map = Open(1499);
        _f.Host.Input.InjectKey(Key.End);
        _f.Host.Advance(2);
        // Compared without tolerance, so the easing has to land exactly on the limit and not just
        // close to it.
        Assert.Equal(map.Scroller.Max, map.Scroller.Scroll);
        Assert.NotNull(Shown(2999));
        _f.Host.Input.InjectScroll(5);
        _f.Host.Advance(1);
        Assert.Equal(map.Scroller.Max, map.Scroller.Scroll);
        _f.Host.Input.InjectKey(Key.Home);
        _f.Host.Advance(2);
        Assert.Equal(0, map.Scroller.Scroll);
        Assert.NotNull(Shown(0));
        // Full stick down at the bottom: nowhere to go.
        _f.Host.Input.Inject(new RawInput { Gamepad = new GamepadState { LeftStick = new Vector2(0, -1) } });
        _f.Host.Step();
        Assert.Equal(0, map.Scroller.Scroll);
        // One input is queued for each of the 30 frames stepped, which holds the stick for half a
        // second; hence STICK_SPEED times 0.5, compared to the whole unit.
        for (var i = 0; i < 30; i++) _f.Host.Input.Inject(new RawInput { Gamepad = new GamepadState { LeftStick = new Vector2(0, 1) } });
        _f.Host.Step(30);
        Assert.Equal(MapScroller.STICK_SPEED * 0.5, map.Scroller.Scroll, 0);
    }

    [Fact]
    public void A_drag_moves_the_map_with_the_finger_clicks_no_level_and_flings_on_release()
    {
        var map = Open(1499);
        var start = map.Scroller.Scroll;
        var from = Shown(1499)!.stone.ScreenBox.Center;
        // Eleven samples from 0 to 200 in steps of 20, starting on the stone of level 1500. The
        // map must follow the full 200, with nothing lost before the drag is recognised.
        for (var i = 0; i <= 10; i++)
            _f.Host.Input.Inject(new RawInput { Pointer = from + new Vector2(0, 20 * i), PointerHeld = true, PointerInside = true });
        _f.Host.Step(11);
        Assert.Equal(start - 200, map.Scroller.Scroll, 3);
        // PointerHeld is left unset at the same spot, which is the release.
        _f.Host.Input.Inject(new RawInput { Pointer = from + new Vector2(0, 200), PointerInside = true });
        _f.Host.Step();
        var released = map.Scroller.Scroll;
        _f.Host.Advance(1.5);
        // The press began on a playable level, so a dialog here would mean that the drag had also
        // counted as a click.
        Assert.Null(_f.Alive<BoosterDialog>().FirstOrDefault());
        Assert.True(map.Scroller.Scroll < released - 100, "the fling carries on");
        var settled = map.Scroller.Scroll;
        _f.Host.Advance(1);
        // The fling must have died out within the 1.5 seconds above, so another second changes
        // nothing.
        Assert.Equal(settled, map.Scroller.Scroll);
    }

    [Fact]
    public void A_tap_on_a_cleared_level_opens_its_booster_dialog_for_a_replay_whose_home_is_the_map()
    {
        Open(current: 20);
        _f.Tap("mapLevel17");
        var booster = _f.Alive<BoosterDialog>().Single();
        Assert.Equal(16, _f.Level.ReplayLevel);
        Assert.Equal("[level] 17", booster.levelText.Text);
        _f.Host.Advance(0.5);
        _f.Tap("menuButton");
        // Loaded holds just the scene asked for by the tap; the map opened through LoadNow is not
        // in it.
        Assert.Equal(["MapScene"], _f.Scenes.Loaded);
    }

    [Fact]
    public void A_tap_on_a_locked_level_does_nothing_and_the_current_one_plays_on()
    {
        Open(current: 20);
        _f.Tap("mapLevel22");
        Assert.Empty(_f.Alive<BoosterDialog>());
        _f.Tap("mapLevel21");
        // Choosing the current level is ordinary play, so no replay is set.
        Assert.Equal(-1, _f.Level.ReplayLevel);
        Assert.Equal("[level] 21", _f.Alive<BoosterDialog>().Single().levelText.Text);
    }

    [Fact]
    public void The_arrows_move_the_focus_over_the_levels_the_view_follows_and_Enter_plays_the_one_focused()
    {
        var map = Open(current: 1500);
        var focus = _f.Host.Focus;
        // The first arrow press only places the focus and does not move it.
        _f.Host.Input.InjectKey(Key.Down);
        _f.Host.Step();
        // The first focus is the current level's, the largest stone.
        Assert.Equal(1500, focus.Focused!.Node.GetComponent<MapLevelNode>()!.Level);
        for (var i = 0; i < 8; i++)
        {
            _f.Host.Input.InjectKey(Key.Down);
            _f.Host.Step(20);
        }
        var level = focus.Focused!.Node.GetComponent<MapLevelNode>()!.Level;
        // Eight presses go down eight rows. The column is not checked, as only the row is
        // promised.
        Assert.Equal(MapPath.RowOf(1500) - 8, MapPath.RowOf(level));
        // At least one row stays visible beyond the focused level, so the player can see where the
        // next press leads.
        Assert.InRange(ScreenY(map, level), MapPath.ROW_HEIGHT, MapScroller.VIEW_HEIGHT - MapPath.ROW_HEIGHT);
        _f.Host.Input.InjectKey(Key.Enter);
        _f.Host.Step(2);
        Assert.Equal($"[level] {level + 1}", _f.Alive<BoosterDialog>().Single().levelText.Text);
    }

    [Fact]
    public void Paging_away_from_the_focus_moves_it_to_a_level_in_view_and_keeps_the_page()
    {
        var map = Open(current: 2900);
        var focus = _f.Host.Focus;
        // Gives the focus a level first; without it there would be nothing to page away from.
        _f.Host.Input.InjectKey(Key.Down);
        _f.Host.Step();
        var start = map.Scroller.Scroll;
        for (var i = 0; i < 3; i++)
        {
            _f.Host.Input.InjectKey(Key.PageDown);
            _f.Host.Step(30);
        }
        // The focus has to move to the view. If the view went back to the focus instead, the
        // target would fall short of three pages.
        Assert.Equal(start - 3 * MapScroller.PAGE, map.Scroller.Target, 3);
        var level = focus.Focused!.Node.GetComponent<MapLevelNode>()!.Level;
        Assert.InRange(ScreenY(map, level), MapPath.ROW_HEIGHT, MapScroller.VIEW_HEIGHT - MapPath.ROW_HEIGHT);
    }

    [Fact]
    public void Locked_levels_take_no_focus()
    {
        Open(current: 1500);
        var focus = _f.Host.Focus;
        _f.Host.Input.InjectKey(Key.Down);
        _f.Host.Step();
        for (var i = 0; i < 3; i++)
        {
            _f.Host.Input.InjectKey(Key.Up);
            _f.Host.Step(20);
            // Levels above the current one are all locked, so Up has nowhere valid to go. Having
            // no focus at all passes too.
            Assert.NotEqual(MapLevelNode.State.Locked, focus.Focused?.Node.GetComponent<MapLevelNode>()?.Shows);
        }
    }

    [Theory]
    [InlineData("backButton")]
    [InlineData("Escape")]
    public void Back_goes_home_to_the_menu(string how)
    {
        Open(current: 3);
        if (how == "Escape")
        {
            _f.Host.Input.InjectKey(Key.Escape);
            _f.Host.Step(2);
        }
        else _f.Tap(how);
        Assert.Equal(["MenuScene"], _f.Scenes.Loaded);
    }

    [Fact]
    public void The_menu_s_map_button_opens_the_map_and_the_menu_ends_a_replay()
    {
        _f.Level.CurrentLevel = 9;
        _f.Level.ReplayLevel = 3;
        _f.Host.Scenes.LoadNow(MenuScene.SCENE_NAME);
        _f.Host.Step(2);
        // Loading the menu is enough to end the replay, before any button is tapped.
        Assert.Equal(-1, _f.Level.ReplayLevel);
        _f.Host.Advance(1.2);
        _f.Tap("mapButton");
        Assert.Equal(["MapScene"], _f.Scenes.Loaded);
    }

    [Fact]
    public void Back_from_a_replay_the_map_opens_on_the_level_played_and_ends_the_replay()
    {
        _f.Level.CurrentLevel = 2000;
        _f.Level.ReplayLevel = 11;
        var map = Open(current: 2000);
        // The view opens on level index 11, far from the current 2000, so the replayed level takes
        // precedence. The replay is then cleared, so that it does not outlive this visit.
        Assert.InRange(ScreenY(map, 11), 60, MapScroller.VIEW_HEIGHT - 60);
        Assert.Equal(-1, _f.Level.ReplayLevel);
    }
}

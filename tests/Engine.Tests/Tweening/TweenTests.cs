/*
 * Runs single tweens on a test host and checks where they leave their targets, which callbacks
 * fire and how they behave with time, destruction and await. Tweens are made by extension-style
 * calls on nodes and components, and host.Advance then drives the clock and the tweens together.
 * The last test calls the tween list's Update directly, to measure the tweens alone.
 */
namespace Orbo.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// With a move of 1 per cycle, Restart begins each cycle at 0 and ends at 1, Yoyo ends at 0
    /// after an even count and at 1 after an odd one, and Incremental carries on from the last end:
    /// 3 × 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Incremental, 3f)]
    public void Loops_end_where_their_type_says(int loops, LoopType type, float endX)
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("n"));
        var steps = 0;
        var completes = 0;
        var tween = node.LocalMoveBy(new(1, 0, 0), 0.5f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);

        // A second more than the loops need, so that a cycle or a callback too many would show.
        host.Advance(0.5 * loops + 1);

        Assert.Equal(endX, node.LocalPosition.X, 4);
        // The last cycle counts as a step too, besides firing the completion.
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Endless_yoyo_keeps_swinging_and_complete_stops_it_at_the_end_of_a_cycle()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("button"));
        var pulse = node.ScaleBy(new Vector3(0.05f, -0.05f, 0), 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // Half way through the second cycle, which runs backwards, so half of each offset is left:
        // 1 + 0.025 and 1 - 0.025.
        host.Advance(1.5);
        Assert.Equal(1.025f, node.LocalScale.X, 3);
        Assert.Equal(0.975f, node.LocalScale.Y, 3);
        Assert.True(pulse.IsPlaying);
        // An endless tween has no last cycle, so Complete jumps to the end of the current one.
        // That one is a way back, which leaves the node at its starting scale.
        pulse.Complete();
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.False(pulse.IsActive);
    }

    /// <summary>
    /// FastBeyond360 turns by the full difference, four turns back in 2 seconds. The default takes
    /// the shortest turn: from 350 to 10 is +20, which gives 370 and is not wrapped to 10, and from
    /// 0 to -1440 is no turn at all.
    /// </summary>
    [Fact]
    public void Rotation_goes_beyond_360_when_asked_and_the_short_way_otherwise()
    {
        using var host = TestHost.Create();
        var egg = host.Add(new Node("egg"));
        var launcher = host.Add(new Node("launcher") { LocalRotation = 350 });
        var still = host.Add(new Node("still"));
        egg.RotateTo(-1440, 2, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        launcher.RotateTo(10, 1).SetEase(Ease.Linear);
        still.RotateTo(-1440, 1);

        host.Advance(1);
        Assert.Equal(-720, egg.LocalRotation, 1);
        Assert.Equal(370, launcher.LocalRotation, 2);
        Assert.Equal(0, still.LocalRotation, 3);
        host.Advance(1);
        Assert.Equal(-1440, egg.LocalRotation, 2);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(10, 0f)]
    public void A_punch_swings_and_returns_exactly_to_its_start(int vibrato, float elasticity)
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("n") { LocalPosition = new(3, 4, 0) });
        // Start from the opposite extremes, so the first update replaces both.
        float max = float.MinValue, min = float.MaxValue;
        node.PunchPosition(new(0, 2, 0), 0.5f, vibrato, elasticity)
            .OnUpdate(() => { max = MathF.Max(max, node.LocalPosition.Y); min = MathF.Min(min, node.LocalPosition.Y); });

        host.Advance(0.6);

        Assert.Equal(new Vector3(3, 4, 0), node.LocalPosition);
        // The full punch reaches 4 + 2 = 6, but only frame positions are sampled, and the highest
        // of them may fall a little short of the peak.
        Assert.InRange(max, 5.8f, 6f);
        // One swing, or no elasticity, keeps the punch on its own side of the start. With ten
        // swings and full elasticity it must also go more than 1 below it.
        if (elasticity == 0 || vibrato == 1) Assert.True(min >= 4 - 1e-4f, $"went below the start: {min}");
        else Assert.True(min < 3, $"should swing back past the start: {min}");
    }

    [Fact]
    public void A_path_move_passes_through_its_waypoints_and_ends_on_the_last()
    {
        using var host = TestHost.Create();
        var copy = host.Add(new Node("copy") { LocalPosition = new(-2, -3, 0) });
        Vector3 middle = new(0, -1, 0), end = new(1, -3, 0);
        var closest = float.MaxValue;
        // The distance is taken once per update, and a frame need not land right on the waypoint,
        // hence the tolerance of 0.1 below. The end is compared exactly.
        copy.MovePath([middle, end], 0.3f).SetEase(Ease.Linear)
            .OnUpdate(() => closest = MathF.Min(closest, Vector3.Distance(copy.WorldPosition, middle)));

        host.Advance(0.3);

        Assert.True(closest < 0.1f, $"never came near the middle waypoint: {closest}");
        Assert.Equal(end, copy.WorldPosition);
    }

    /// <summary>
    /// The sequence only targets a sprite on a child node, so destroying the parent has to reach
    /// tweens further down as well. OnKill still runs for both; what must stay silent are
    /// OnComplete and the sequence's later callback.
    /// </summary>
    [Fact]
    public void Destroying_the_target_kills_its_tweens_and_sequences_without_their_callbacks()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("dialog"));
        var sprite = node.CreateChild("icon").AddComponent<Sprite>();
        var log = new List<string>();
        var move = node.LocalMoveTo(new(10, 0, 0), 1).OnComplete(() => log.Add("move done")).OnKill(() => log.Add("move kill"));
        var seq = host.Tweens.Sequence()
            .Append(sprite.FadeTo(0, 1))
            .AppendCallback(() => log.Add("seq callback"))
            .OnComplete(() => log.Add("seq done")).OnKill(() => log.Add("seq kill"));
        host.Advance(0.5);
        var frozen = node.LocalPosition;

        node.Destroy();
        host.Advance(1);

        Assert.Equal(frozen, node.LocalPosition);
        // Sorted first, so the test does not depend on which of the two is killed first.
        Assert.Equal(["move kill", "seq kill"], log.Order());
        Assert.False(move.IsActive);
        Assert.False(seq.IsActive);
        // The task finishes even for a killed tween, so code awaiting it is not left hanging.
        // IsComplete tells the two endings apart.
        Assert.True(move.Completion.IsCompleted);
        Assert.False(move.IsComplete);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Awaiting_a_tween_resumes_on_the_main_thread_when_it_completes()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("n"));
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        double resumedAt = 0;

        async Task Play()
        {
            await node.ScaleTo(2, 0.5f).Completion;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedAt = host.Clock.Time;
        }

        // Play runs on this thread up to its await; the host then has to keep stepping for the
        // tween to finish and the rest of Play to run.
        host.Await(Play(), 2);
        Assert.Equal(mainThread, resumedOn);
        Assert.InRange(resumedAt, 0.49, 0.52);
    }

    [Fact]
    public void Time_scale_pause_and_delay_hold_a_tween_while_unscaled_ones_keep_going()
    {
        using var host = TestHost.Create();
        Node scaled = host.Add(new Node("a")), unscaled = host.Add(new Node("b")), paused = host.Add(new Node("c")), delayed = host.Add(new Node("d"));
        scaled.LocalMoveTo(new(1, 0, 0), 1).SetEase(Ease.Linear);
        unscaled.LocalMoveTo(new(1, 0, 0), 1).SetEase(Ease.Linear).SetUnscaledTime();
        var p = paused.LocalMoveTo(new(1, 0, 0), 1).SetEase(Ease.Linear);
        p.Pause();
        var started = false;
        delayed.LocalMoveTo(new(1, 0, 0), 1).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        // With the scale at 0 the half second passes only for the unscaled tween. The delay does
        // not run down either, which the later values rely on.
        host.Clock.TimeScale = 0;
        host.Advance(0.5);
        Assert.Equal(0, scaled.LocalPosition.X);
        Assert.Equal(0.5f, unscaled.LocalPosition.X, 3);
        host.Clock.TimeScale = 1;
        // The delay of 0.5 has just run out in scaled time: the tween has started but has not
        // moved yet.
        host.Advance(0.5);
        Assert.Equal(0, paused.LocalPosition.X);
        Assert.True(started);
        Assert.Equal(0, delayed.LocalPosition.X, 3);
        p.Play();
        // The delayed tween has now had 1 scaled second, 0.5 of it delay, so it is half way. The
        // paused one has only these 0.5 seconds, since a pause does not count towards its time.
        host.Advance(0.5);
        Assert.Equal(0.5f, paused.LocalPosition.X, 3);
        Assert.Equal(0.5f, delayed.LocalPosition.X, 3);
    }

    /// <summary>
    /// Both moves run at once on the same position, so each has to add its own change instead of
    /// writing a whole position: (1, 1) + (0, -0.5) + (2, 0) = (3, 0.5).
    /// </summary>
    [Fact]
    public void Blendable_moves_on_one_node_add_up()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("holder") { LocalPosition = new(1, 1, 0) });
        node.BlendableLocalMoveBy(new(0, -0.5f, 0), 0.5f);
        node.BlendableLocalMoveBy(new(2, 0, 0), 0.25f);

        host.Advance(0.5);

        Assert.True(Vector3.Distance(new Vector3(3, 0.5f, 0), node.LocalPosition) < 1e-5f, $"{node.LocalPosition}");
    }

    [Fact]
    public void Fades_reach_sprites_widgets_and_groups()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("ui"));
        var sprite = node.AddComponent<Sprite>();
        var image = node.AddComponent<Image>();
        var group = node.AddComponent<CanvasGroup>();
        sprite.FadeTo(0.1f, 0.35f);
        // ColorTo carries the alpha along with the colour, so the image fades by this call alone.
        image.ColorTo(new Color(1, 0, 0, 0.5f), 0.35f);
        group.FadeTo(0, 0.35f);

        host.Advance(0.35);

        Assert.Equal(0.1f, sprite.Alpha, 4);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
        Assert.Equal(0, group.Alpha, 4);
    }

    [Fact]
    public void Updating_running_tweens_allocates_nothing()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("n"));
        node.ScaleBy(0.2f, 1).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { });
        host.Tweens.Sequence().Append(node.LocalMoveBy(new(0, 10, 0), 0.5f)).AppendInterval(5).AppendCallback(() => { }).SetLoops(-1);
        node.MovePath([new(1, 1, 0), new(2, 0, 0)], 100f);
        // One update before measuring, so that what the tweens allocate on starting is not
        // counted.
        host.Tweens.Update(1 / 60f, 1 / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 600 updates are 10 seconds. The sequence's cycle is 0.5 + 5 = 5.5, so its callback and
        // its restart fall inside the measured stretch, as do several turns of the yoyo, while the
        // path of 100 seconds keeps running.
        for (var i = 0; i < 600; i++) host.Tweens.Update(1 / 60f, 1 / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

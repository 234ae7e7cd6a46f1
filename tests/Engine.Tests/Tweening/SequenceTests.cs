/*
 * Runs sequences on a test host and checks what they do to nodes at chosen moments. Each test
 * builds its tweens first, then moves time with Advance, Step or RunUntil, and compares node
 * values and a log or counter filled by the callbacks. Linear easing is set where a value is read
 * midway, so that the expected number is a plain fraction of the way.
 */
namespace Orbo.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Positions are reached by adding up float steps, so midway ones are compared by distance and
    /// not for equality.
    /// </summary>
    const float Tolerance = 1e-3f;

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The timeline is a move over 0 to 1, a gap to 1.5, a second move to 2.5, then the callback at
    /// 2.5, which adds no length. The second move is relative and ends at (1, 2, 0), so it takes
    /// its start where the first one left the node, not where the node stood when the sequence was
    /// built.
    /// </summary>
    [Fact]
    public void Appended_moves_with_an_interval_reach_each_waypoint_on_time_and_fire_callbacks_once_in_order()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("badge"));
        var log = new List<string>();
        var seq = host.Tweens.Sequence()
            .Append(node.LocalMoveTo(new(1, 0, 0), 1).SetEase(Ease.Linear).OnStart(() => log.Add("a start")).OnComplete(() => log.Add("a done")))
            .AppendInterval(0.5f)
            .Append(node.LocalMoveBy(new(0, 2, 0), 1).SetEase(Ease.Linear).OnStart(() => log.Add("b start")).OnComplete(() => log.Add("b done")))
            .AppendCallback(() => log.Add("callback"))
            .OnStart(() => log.Add("seq start"))
            .OnComplete(() => log.Add("seq done"))
            .OnKill(() => log.Add("seq kill"));
        Assert.Equal(2.5f, seq.Duration, 4);

        host.Advance(0.5);
        AssertNear(new(0.5f, 0, 0), node.LocalPosition);
        host.Advance(0.5);
        AssertNear(new(1, 0, 0), node.LocalPosition);
        host.Advance(0.25);
        AssertNear(new(1, 0, 0), node.LocalPosition);
        // At 1.25 the sequence is inside the gap, so the second move must not have begun.
        Assert.DoesNotContain("b start", log);
        host.Advance(0.25);
        host.Advance(0.5);
        AssertNear(new(1, 1, 0), node.LocalPosition);
        host.Advance(0.5);
        AssertNear(new(1, 2, 0), node.LocalPosition);
        // Well past the end, to show that nothing fires a second time and that the finished
        // sequence leaves the tween list.
        host.Advance(2);

        Assert.Equal(["seq start", "a start", "a done", "b start", "b done", "callback", "seq done", "seq kill"], log);
        Assert.False(seq.IsActive);
        Assert.Equal(0, host.Tweens.Count);
    }

    /// <summary>
    /// PrependInterval shifts everything placed before it by a second, so 1.5 on the clock is 0.5
    /// in the inner timeline. There the move is half way to 2, the scale half way from 1 to 3, and
    /// the turn, begun at 0.25, has done 0.25 of its 0.5 seconds: 45 degrees. The callback has to
    /// see the move's value for its own moment, x = 1.00.
    /// </summary>
    [Fact]
    public void Join_and_insert_place_tweens_in_parallel_and_at_a_time()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("n"));
        var log = new List<string>();
        host.Tweens.Sequence()
            .Append(node.LocalMoveTo(new(2, 0, 0), 1).SetEase(Ease.Linear))
            .Join(node.ScaleTo(3, 1).SetEase(Ease.Linear))
            .Insert(0.25f, node.RotateBy(90, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => log.Add($"x={node.LocalPosition.X:0.00}"))
            .PrependInterval(1);

        host.Advance(1.5);
        Assert.Equal(1, node.LocalPosition.X, 2);
        Assert.Equal(2, node.LocalScale.X, 2);
        Assert.Equal(45, node.LocalRotation, 1);
        Assert.Equal(["x=1.00"], log);
    }

    /// <summary>
    /// One cycle of the first sequence lasts 0.5 + 0.5 + 1 = 2 seconds. At 2.5 it is half a second
    /// into the second cycle, at the top of the rise, with only the first cycle's callback behind
    /// it. The yoyo is then half a second into its way back, which undoes the scale first: 1.5,
    /// with x still at 4.
    /// </summary>
    [Fact]
    public void A_restarting_sequence_replays_its_callbacks_every_cycle_and_a_yoyo_one_comes_back()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("n"));
        var calls = 0;
        var steps = 0;
        host.Tweens.Sequence()
            .Append(node.LocalMoveBy(new(0, 10, 0), 0.5f).SetEase(Ease.Linear))
            .Append(node.LocalMoveBy(new(0, -10, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .AppendInterval(1)
            .SetLoops(3)
            .OnStepComplete(() => steps++);
        var yoyo = host.Add(new Node("yoyo"));
        host.Tweens.Sequence()
            .Append(yoyo.LocalMoveTo(new(4, 0, 0), 1).SetEase(Ease.Linear))
            .Append(yoyo.ScaleTo(2, 1).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        host.Advance(2.5);
        Assert.Equal(10, node.LocalPosition.Y, 2);
        Assert.Equal(1, calls);
        Assert.Equal(1.5f, yoyo.LocalScale.X, 2);
        Assert.Equal(4, yoyo.LocalPosition.X, 2);
        // Now at 6.5, past the end of the first at 3 × 2 = 6 and of the yoyo at 2 × 2 = 4.
        host.Advance(4);
        Assert.Equal(3, calls);
        Assert.Equal(3, steps);
        Assert.Equal(0, node.LocalPosition.Y, 2);
        Assert.Equal(Vector3.Zero, yoyo.LocalPosition);
        Assert.Equal(Vector3.One, yoyo.LocalScale);
    }

    [Fact]
    public void A_dialog_slides_in_from_below_without_a_frame_at_rest_then_punches_back_to_rest()
    {
        using var host = TestHost.Create();
        var dialog = host.Add(new Node("dialog") { LocalPosition = new(320, 480, 0) });
        var shown = false;
        dialog.LocalMoveBy(new(0, -1000, 0), 0.15f).From()
            .OnComplete(() => dialog.PunchPosition(new(0, 20, 0), 0.15f, 1, 1).OnComplete(() => shown = true));
        // From puts the node at the far end, 480 - 1000 = -520, in the call itself. No step has
        // run yet, so no frame can show the dialog at rest before it slides in.
        Assert.Equal(-520, dialog.LocalPosition.Y, 3);

        host.Advance(0.15);
        AssertNear(new(320, 480, 0), dialog.LocalPosition);
        Assert.False(shown);
        host.Advance(0.075);
        // Half way through a punch of one swing, near its peak of 480 + 20 = 500.
        Assert.True(dialog.LocalPosition.Y > 495, $"the punch should peak near 20 up, at {dialog.LocalPosition.Y}");
        host.RunUntil(() => shown, 1);
        // Slide and punch take 0.15 each, so the end is due near 0.3. The range leaves room for
        // whole frames, as the punch is only created when the slide completes.
        Assert.InRange(host.Clock.Time, 0.29, 0.34);
        Assert.Equal(new Vector3(320, 480, 0), dialog.LocalPosition);
    }

    [Fact]
    public void A_sequence_cannot_change_once_started_or_hold_an_endless_tween()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("n"));
        var scale = node.ScaleTo(2, 1);
        var seq = host.Tweens.Sequence().Append(scale);
        // An endless tween has no length, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => host.Tweens.Sequence().Append(node.ScaleTo(2, 1).SetLoops(-1)));
        // The tween belongs to the first sequence now: another cannot take it, and its own
        // settings are closed too.
        Assert.Throws<InvalidOperationException>(() => host.Tweens.Sequence().Append(scale));
        Assert.Throws<InvalidOperationException>(() => scale.SetLoops(2));
        // The first step starts the sequence, and from then on its timeline is fixed.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
    }
}

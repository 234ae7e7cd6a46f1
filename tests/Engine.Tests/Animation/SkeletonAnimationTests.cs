/*
 * Checks how SkeletonAnimation poses bones from keyed clips over time. Launcher builds a small
 * node tree with two clips; each test starts plays on numbered tracks, moves the host's clock by
 * hand and reads the bones, the Complete events and the track's current play. Because time moves
 * only through the host, the poses can be worked out from the keys.
 */
namespace Orbo.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    /// <summary>A launcher with an arm bone (rotation, linear) and a flash bone (alpha stepped, active flag).</summary>
    static (GameHost Host, SkeletonAnimation Skeleton, Node Arm, Sprite Flash) Launcher()
    {
        var host = TestHost.Create();
        var root = host.Add(new Node("launcher"));
        var arm = root.CreateChild("arm");
        var flash = arm.CreateChild("flash").AddComponent<Sprite>();
        var skeleton = root.AddComponent<SkeletonAnimation>();
        // The last key, at 1 s, gives this clip its length. Stepped alpha holds 1 until the key at
        // 0.5 s and then jumps to 0.2.
        skeleton.AddClip(AnimationClip.Create("throw")
            .Bone("arm").Rotation(0, 0).Rotation(0.5f, -40).Rotation(1, 0)
            .Bone("arm/flash").Alpha(0, 1, Interpolation.Stepped).Alpha(0.5f, 0.2f).Active(0.75f, false)
            .Build());
        // A single key at 0 spans no time, so the length is given outright.
        skeleton.AddClip(AnimationClip.Create("aim").Bone("arm").Rotation(0, 90).Duration(0.25f).Build());
        return (host, skeleton, arm, flash);
    }

    [Fact]
    public void A_play_without_loop_poses_the_bones_on_time_holds_its_last_pose_and_completes_once()
    {
        var (host, skeleton, arm, flash) = Launcher();
        using var _ = host;
        var completes = new List<(int, string)>();
        skeleton.Complete += (track, name) => completes.Add((track, name));

        skeleton.SetAnimation(0, "throw", loop: false);
        // At 0.25 s the arm is halfway from 0 to -40, so -20; the stepped alpha has not moved.
        host.Advance(0.25);
        Assert.Equal(-20, arm.LocalRotation, 1);
        Assert.Equal(1, flash.Alpha);
        // At 0.75 s the arm is halfway back from -40, so -20 again, and the flash is switched off
        // on that very key.
        host.Advance(0.5);
        Assert.Equal(-20, arm.LocalRotation, 1);
        Assert.Equal(0.2f, flash.Alpha, 3);
        Assert.False(flash.Node.ActiveSelf);
        // This goes to 1.75 s, well past the end: the arm keeps its last key, 0, and Complete is
        // not raised again.
        host.Advance(1);

        Assert.Equal(0, arm.LocalRotation, 3);
        Assert.Equal([(0, "throw")], completes);
        Assert.True(skeleton.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void A_looping_play_starts_over_and_completes_every_loop()
    {
        var (host, skeleton, arm, _) = Launcher();
        using var __ = host;
        var completes = 0;
        skeleton.Complete += (_, _) => completes++;

        skeleton.SetAnimation(0, "throw", loop: true);
        // 2.25 s is two whole loops and 0.25 s of the third, hence two completes and an arm at
        // -20.
        host.Advance(2.25);

        Assert.Equal(2, completes);
        Assert.Equal(-20, arm.LocalRotation, 1);
    }

    [Fact]
    public void A_later_track_overrides_what_it_keys_and_a_queued_play_follows_the_current_one()
    {
        var (host, skeleton, arm, flash) = Launcher();
        using var _ = host;
        var order = new List<string>();
        skeleton.Complete += (track, name) => order.Add($"{track}:{name}");

        skeleton.SetAnimation(0, "throw", loop: false);
        skeleton.SetAnimation(1, "aim", loop: false);
        // The delay counts from the end of the current play: aim ends at 0.25 s, so throw starts
        // at 0.75 s and is 0.25 s in when the clock reads 1 s.
        skeleton.AddAnimation(1, "throw", loop: false, delay: 0.5f);
        host.Advance(0.5);
        Assert.Equal(90, arm.LocalRotation);
        // Aim has no keys for the flash, so track 0 still drives its alpha while track 1 holds the
        // arm at 90.
        Assert.Equal(0.2f, flash.Alpha, 3);
        host.Advance(0.5);
        // Track 0 alone would be back at 0 by now; track 1's throw is a quarter in.
        Assert.Equal("throw", skeleton.GetCurrent(1)!.Name);
        Assert.Equal(-20, arm.LocalRotation, 1);

        // At 1 s only aim has been reported as complete.
        Assert.Equal(["1:aim"], order);
    }

    [Fact]
    public void An_unknown_animation_is_logged_and_changes_nothing()
    {
        var (host, skeleton, arm, _) = Launcher();
        using var _ = host;
        var lines = new LogLines(host);
        skeleton.SetAnimation(0, "aim", loop: true);

        // Both calls answer null and log one warning each; the looping aim stays current and still
        // poses the arm on the next step.
        Assert.Null(skeleton.SetAnimation(0, "jump", loop: false));
        Assert.Null(skeleton.AddAnimation(0, "jump", loop: false));
        host.Step();

        var warnings = lines.At(LogLevel.Warning);
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'jump'", warnings[0]);
        Assert.Equal("aim", skeleton.GetCurrent(0)!.Name);
        Assert.Equal(90, arm.LocalRotation);
    }
}

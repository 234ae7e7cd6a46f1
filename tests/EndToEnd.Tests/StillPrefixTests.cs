using System.Numerics;
using Orbo.Desktop.Raylib;
using Orbo.Engine;

namespace Orbo.EndToEnd.Tests;

/// <summary>Which commands the window keeps as one still picture, frame after frame.</summary>
public sealed class StillPrefixTests
{
    static readonly Texture Backdrop = Texture.Solid("backdrop", 4, 4, Color.White);
    static readonly Texture Wall = Texture.Solid("wall", 4, 4, Color.White);
    static readonly Texture Egg = Texture.Solid("egg", 4, 4, Color.White);

    static DrawCommand Quad(Texture t, float x, float y, float w, float h) =>
        new() { Texture = t, Source = new(0, 0, 4, 4), Center = new(x, y), Size = new(w, h), Tint = Color.White };

    static DrawCommand[] Frame(float eggY, float backdropTint = 1) =>
    [
        Quad(Backdrop, 320, 480, 640, 960) with { Tint = new Color(backdropTint, 1, 1) },
        Quad(Wall, 32, 480, 64, 960),
        Quad(Egg, 320, eggY, 56, 56),
        Quad(Wall, 608, 480, 64, 960),
    ];

    /// <summary>Each step: the frame, then whether the picture is made anew and how many commands it holds.</summary>
    static List<(bool Made, int Held)> Play(StillPrefix prefix, params DrawCommand[][] frames) =>
        frames.Select(f => (prefix.Next(f), prefix.Held)).ToList();

    [Fact]
    public void What_the_frame_before_also_drew_is_held_and_a_moving_egg_cuts_it_off()
    {
        var prefix = new StillPrefix(new Vector2(640, 960));
        var steps = Play(prefix,
            Frame(100), Frame(100), Frame(100), // the first frame has nothing before it; then all four are still
            Frame(110), Frame(120), Frame(130), // the egg flies: the picture ends before it, made once
            Frame(130), Frame(130));            // it landed: the last wall alone gains too little to make it again
        Assert.Equal([(false, 0), (true, 4), (false, 4), (true, 2), (false, 2), (false, 2), (false, 2), (false, 2)], steps);
    }

    [Fact]
    public void A_change_under_the_picture_makes_it_anew_and_too_little_that_stays_makes_none()
    {
        var prefix = new StillPrefix(new Vector2(640, 960));
        Play(prefix, Frame(100), Frame(100));
        // The backdrop fades: nothing stays, so there is no picture until the frames keep still again.
        Assert.Equal([(false, 0), (false, 0), (true, 4), (false, 4)],
            Play(prefix, Frame(100, backdropTint: 0.8f), Frame(100, backdropTint: 0.6f), Frame(100, backdropTint: 0.6f), Frame(100, backdropTint: 0.6f)));

        var small = new StillPrefix(new Vector2(640, 960));
        DrawCommand[] eggsOnly = [Quad(Egg, 100, 100, 56, 56), Quad(Egg, 200, 100, 56, 56)];
        Assert.Equal([(false, 0), (false, 0)], Play(small, eggsOnly, eggsOnly));
    }

    [Fact]
    public void A_forgotten_picture_is_made_again()
    {
        var prefix = new StillPrefix(new Vector2(640, 960));
        Play(prefix, Frame(100), Frame(100));
        prefix.Forget();
        Assert.Equal([(true, 4)], Play(prefix, Frame(100)));
    }
}

using System.Numerics;
using Orbo.Common;
using Orbo.Game.Tests.Play;
using Orbo.Scene;

namespace Orbo.Game.Tests.Aim;

/// <summary>The aim guide and the shot fly the same code: wherever the player aims, the egg settles where the guide showed.</summary>
public class GuideAgreementTests
{
    const int LAYOUTS = 20;
    const int ANGLES = 200;

    [Fact]
    public void The_egg_lands_in_the_cell_the_guide_showed_over_200_angles_on_20_layouts_at_any_frame_rate()
    {
        var random = new Random(2024);
        var agreed = 0;
        var rebounds = 0;
        for (var layout = 0; layout < LAYOUTS; layout++)
        {
            using var play = new PlayFixture(false, RandomLayout(random));
            for (var i = 0; i < ANGLES; i++)
            {
                // From below the left limit to below the right one (the boosters lie further down on the right):
                // outside the limits the guide shows the nearest allowed angle.
                var angle = -0.35f + (MathF.PI + 0.45f) * (i + (float)random.NextDouble()) / ANGLES;
                play.Scene.ResetLevel();
                var point = PointerAt(play, angle);
                play.Host.Input.InjectHover(point);
                play.Host.Step();
                var guide = play.Scene.Guide!;
                Assert.True(guide.IsShown, $"layout {layout}, angle {angle}: no guide at {point}");
                var shown = guide.Prediction.Cell;
                var shownRebounds = guide.Prediction.Rebounds;
                var reboundsBefore = play.Audio.Count(SoundId.REBOUND);

                play.Host.Input.InjectTap(point);
                play.Host.Step();
                Assert.NotNull(play.Shooting.MovingEgg);
                Assert.InRange(play.Shooting.MovingEgg!.VelocY, 0.01f, float.MaxValue);
                var shooting = play.Shooting;
                while (shooting.MovingEgg != null) play.Host.RunFrame(1.0 / 240 + random.NextDouble() * 0.1);

                Assert.True(shown == shooting.LastCell, $"layout {layout}, angle {angle}: the guide showed {shown}, the egg settled in {shooting.LastCell}");
                Assert.Equal(shownRebounds, play.Audio.Count(SoundId.REBOUND) - reboundsBefore);
                rebounds += shownRebounds;
                agreed++;
            }
        }
        Assert.Equal(LAYOUTS * ANGLES, agreed);
        Assert.True(rebounds > LAYOUTS * ANGLES / 4, $"only {rebounds} rebounds: the angles do not reach the walls");
    }

    /// <summary>A game-screen point in the direction of <paramref name="angle"/> from the launching egg, clear of any widget.</summary>
    internal static Vector2 PointerAt(PlayFixture play, float angle)
    {
        var host = play.Host;
        var pivot = play.Scene.AimOrigin;
        for (var distance = 3f; distance > 0.5f; distance -= 0.1f)
        {
            var world = pivot + distance * new Vector3(-MathF.Cos(angle), MathF.Sin(angle), 0);
            var screen = host.Camera.WorldToScreenPoint(world);
            if (screen.X is > 0 and < 640 && screen.Y is > 0 and < 960 && host.WidgetAt(screen) == null) return screen;
        }
        throw new InvalidOperationException($"no free point towards {angle}");
    }

    /// <summary>A full top row and a few more rows of up to six colours with gaps.</summary>
    static string[] RandomLayout(Random random)
    {
        var rows = new string[random.Next(3, 9)];
        for (var r = 0; r < rows.Length; r++)
        {
            var cells = Enumerable.Range(0, 8 - r % 2).Select(_ => r > 0 && random.Next(4) == 0 ? "." : random.Next(1, 7).ToString());
            rows[r] = string.Join(" ", cells);
        }
        return rows;
    }
}

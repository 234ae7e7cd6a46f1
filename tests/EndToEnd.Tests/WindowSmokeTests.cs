using System.Diagnostics;
using SkiaSharp;

namespace Orbo.EndToEnd.Tests;

/// <summary>Opens the real window (under Xvfb in ./test) and checks that it drew something.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_window_opens_draws_and_takes_a_screenshot()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "the window test needs a display: run it through ./test, which starts Xvfb");
        var shot = Path.Combine(_dir, "window.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Pebblequest.dll"), "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "profile") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the window run did not finish");
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {stderr.Result}");

        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < bmp.Height; y += 7)
        for (var x = 0; x < bmp.Width; x += 7)
            colours.Add(bmp.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"the screenshot looks blank ({colours.Count} colours)");
    }
}

/*
 * Measures the time and allocation of one host frame over a scene that is built once and kept for
 * the whole run. Setup fills and warms the scene, Frame then advances that same host by a sixtieth
 * of a second per call, and Cleanup disposes it. The tweens loop without end, so late frames carry
 * the same load as early ones.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbo.Engine;

namespace Orbo.Benchmarks;

/// <summary>One headless frame of a busy screen: 300 sprites, 100 running tweens and 40 widgets.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions { LogToConsole = false, RandomSeed = 7 });
        var root = _host.Add(new Node("scene"));
        BusyScene.AddEggs(root);
        var canvas = root.CreateChild("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Texture.Solid("panel", 64, 64, Color.White);
        for (var i = 0; i < 40; i++)
        {
            var n = canvas.CreateChild("w" + i);
            n.LocalPosition = new Vector3(40 + i % 8 * 70, 100 + i / 8 * 150, 0);
            // The remainder deals the 40 widgets out as 14 plain images, 13 labels and 13 images
            // with a button.
            switch (i % 3)
            {
                case 0: n.AddComponent<Image>().Texture = panel; break;
                case 1: n.AddComponent<Label>().Text = "Level " + i; break;
                default:
                    n.AddComponent<Image>().Texture = panel;
                    n.AddComponent<Button>();
                    break;
            }
        }
        _host.Step(120); // warm up: textures shaped, lists grown
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(1.0 / 60);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

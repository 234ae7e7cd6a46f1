using System.Numerics;
using Orbo.Engine;

namespace Orbo.Benchmarks;

/// <summary>The eggs of a busy screen: 300 sprites in a field's rows, the first 100 of them tweening.</summary>
static class BusyScene
{
    public static void AddEggs(Node root)
    {
        var egg = Texture.Solid("egg", 112, 112, Color.FromHex(0xF25C54));
        for (var i = 0; i < 300; i++)
        {
            var n = root.CreateChild("egg" + i);
            n.LocalPosition = new Vector3(i % 8 - 4, i / 8 * 0.25f - 4, 0);
            n.AddComponent<Sprite>().Texture = egg;
            if (i < 100) BenchTweens.Start(n, i);
        }
    }
}

using System.Numerics;
using Orbo.Engine;

namespace Orbo.Benchmarks;

static class BenchTweens
{
    /// <summary>A looping move, the usual load of a busy screen.</summary>
    public static void Start(Node n, int i) =>
        n.LocalMoveBy(new Vector3(0, 0.5f + i % 5 * 0.1f, 0), 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}

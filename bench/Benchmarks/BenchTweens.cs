using Orbo.Engine;

namespace Orbo.Benchmarks;

static class BenchTweens
{
    // Replaced by real tweens once they exist: a component that moves the node each frame.
    public static void Start(Node n, int i) => n.AddComponent<Bob>();

    sealed class Bob : Component
    {
        protected override void Update() =>
            Node.LocalPosition = Node.LocalPosition with { Y = Node.LocalPosition.Y + MathF.Sin((float)Host.Clock.Time) * 0.001f };
    }
}

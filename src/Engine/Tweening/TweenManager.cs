namespace Orbo.Engine;

/// <summary>The running tweens, advanced once a frame after the frame routines.</summary>
public sealed class TweenManager
{
    public int Count => 0;

    internal void Update(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public int KillTarget(object target, bool complete = false) => 0;
}

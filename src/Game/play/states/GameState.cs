namespace Orbo.Scene;

/// <summary>A play state: the play screen forwards the frame and the touch on the play area to the current one.</summary>
public class GameState
{
    protected readonly PlayScene _scene;

    protected GameState(PlayScene scene) => _scene = scene ?? throw new ArgumentNullException(nameof(scene));

    public PlayScene Scene => _scene;

    public virtual void Update(float dt) { }

    public virtual bool HandleInput() => true;

    /// <summary>Called once when another state replaces this one.</summary>
    public virtual void Discard() { }
}

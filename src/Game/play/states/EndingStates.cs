namespace Orbo.Scene;

/// <summary>The field has failed: the burst and dropped eggs keep moving while the revival offer is decided.</summary>
public class PreFailureState : GameState
{
    public PreFailureState(PlayScene scene) : base(scene) { }

    public override void Update(float dt) => _scene.EggManager.Update(dt);
}

/// <summary>The field is clear: the last eggs finish falling while the win is handled.</summary>
public class ClearState : GameState
{
    public ClearState(PlayScene scene) : base(scene) { }

    public override void Update(float dt) => _scene.EggManager.Update(dt);
}

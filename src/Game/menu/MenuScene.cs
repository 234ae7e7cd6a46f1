using Orbo.Engine;

namespace Orbo.Scene;

/// <summary>The controller of the menu scene.</summary>
public sealed class MenuScene : Component
{
    public const string SCENE_NAME = "MenuScene";
}

global using System.Numerics;
global using Orbo.Engine;

namespace Orbo.Engine.Tests;

/// <summary>A headless host on virtual time that rethrows errors, its random numbers seeded.</summary>
public static class TestHost
{
    public static GameHost Create(string? dataDir = null) => HeadlessHost.Create(dataDir, randomSeed: 1);
}

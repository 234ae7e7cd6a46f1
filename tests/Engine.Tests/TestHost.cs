global using System.Numerics;
global using Orbo.Engine;

namespace Orbo.Engine.Tests;

/// <summary>A headless host on virtual time that rethrows errors.</summary>
public static class TestHost
{
    public static GameHost Create(string? dataDir = null) =>
        new(new HeadlessBackend(), new HostOptions { ThrowOnError = true, LogToConsole = false, DataDir = dataDir, RandomSeed = 1 });
}

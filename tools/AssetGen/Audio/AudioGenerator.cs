namespace AssetGen;

public static class AudioGenerator
{
    public static void Run(string assetsDir) { }
}

using System.Text;

namespace Orbo.MemorySoak;

/// <summary>The automation scripts a soak plays: levels won one after another, or a gift's countdown left on screen.</summary>
static class SoakScript
{
    /// <summary>Each level: wait for the play screen, fire one egg, win, claim the coin, play the next level from the
    /// booster dialog. Memory is sampled as each checkpoint level starts.</summary>
    public static string Levels(int levels, IReadOnlySet<int> checkpoints, string figures)
    {
        var script = new StringBuilder();
        for (var level = 1; level <= levels; level++)
        {
            script.AppendLine($"# level {level}");
            script.AppendLine("wait-until _videoButton 60");
            if (checkpoints.Contains(level)) script.AppendLine($"memory {figures}");
            script.AppendLine("press 320 620");
            script.AppendLine("wait 0.6");
            script.AppendLine("key C");
            script.AppendLine("wait-until claimButton 60");
            script.AppendLine("wait 0.4");
            script.AppendLine("tap claimButton");
            script.AppendLine("wait-until levelButton 60");
            script.AppendLine("wait 0.4");
            script.AppendLine("tap levelButton");
            // The play screen of the level just won stays until the new one is built.
            script.AppendLine("wait 0.5");
        }
        script.AppendLine("wait-until _videoButton 60");
        script.AppendLine($"memory {figures}");
        script.AppendLine("quit");
        return script.ToString();
    }

    /// <summary>The hourly gift claimed and left open on its countdown, memory sampled every minute.</summary>
    public static string Countdown(int minutes, string figures)
    {
        var script = new StringBuilder();
        script.AppendLine("wait-until openHourlyButton 60");
        script.AppendLine("tap openHourlyButton");
        script.AppendLine("wait-until claimFreeButton_ 10");
        script.AppendLine("wait 1");
        script.AppendLine("tap claimFreeButton_");
        script.AppendLine("wait 1");
        for (var minute = 0; minute <= minutes; minute++)
        {
            script.AppendLine($"memory {figures}");
            if (minute < minutes) script.AppendLine("wait 60");
        }
        script.AppendLine("quit");
        return script.ToString();
    }
}

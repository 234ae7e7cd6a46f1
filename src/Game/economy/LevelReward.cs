namespace Orbo.Manager;

/// <summary>The position on the hourly gift's road.</summary>
public enum LevelReward
{
    FirstLevel = 0,
    SecondLevel = 1,
    ThirdLevel = 2,
    FourLevel = 3,
    Wait = 4,
}

namespace Orbo.Manager;

/// <summary>The three boosters; their names are the member names of the stored booster record.</summary>
public enum BoosterType
{
    /// <summary>Changes the colour of the egg about to be shot.</summary>
    CHANGE_EGG = 0,
    /// <summary>Dynamite.</summary>
    NEW_BOMB = 1,
    /// <summary>Rolls the field back in time.</summary>
    NEW_CLOCK = 2,
}

using System.Numerics;
using Orbo.Common;
using Orbo.Scene;
using Orbo.Sprites;
using Qel;

namespace Orbo.Manager;

/// <summary>The egg field of the level being played.</summary>
[Service("IEggMatrixManager")]
public interface IEggMatrixManager : IService
{
    PlayScene PlayScene { get; }
    State State { get; }
    /// <summary>Eggs attached since the level began.</summary>
    int ShootCount { get; }
    int TotalScore { get; set; }
    /// <summary>Rows the field has been pushed down.</summary>
    int CompressorDown { get; set; }

    /// <summary>One frame: burst and dropped eggs move, then the fail and clear rules.</summary>
    void Update(float dt);
    void ResetLevel();
    /// <summary>Blasts the cells around <paramref name="pos"/> and drops what is cut off; always true.</summary>
    bool SpreadFallDownEggsByDynamite(Pos pos);
    /// <summary>Bursts the group at <paramref name="pos"/> and drops what is cut off; true if a group burst.</summary>
    bool SpreadFallDownEggs(Pos pos);
    /// <summary>Adopts a freshly built layout, indexed [col][row], as the grid.</summary>
    void HookEggs(List<List<EggSprite?>> eggs);
    void CompressUp(int num);
    void CompressDown();
    /// <summary>Undoes every compression and resumes play.</summary>
    void Revive();
    void AddEggWithType(int eggType);
    void RemoveEggWithType(int eggType);
    int CountEggs();
    /// <summary>A random colour present in the field (1 when there is none).</summary>
    int NextEggType();
    /// <summary>A random colour present in the field other than <paramref name="curEggType"/>, if there is one.</summary>
    int GetAnotherEggType(int curEggType);
    /// <summary>Settles a flying egg next to <paramref name="pos"/>; (−1, −1) when there is no room.</summary>
    Pos AttachEggIntoMatrix(EggSprite movingEggSpr, Pos pos);
    /// <summary>The free cell next to <paramref name="pos"/> nearest the egg; (32767, 32767) when none.</summary>
    Pos PlaceEggOnMatrix(EggSprite movingEggSpr, Pos pos);
    /// <summary>The cell the flying egg touches, or a column of −1 when it touches nothing yet.</summary>
    Pos FindCollisionEgg(EggSprite movingEggSpr);
    /// <summary>The cell an egg centred at <paramref name="eggPos"/> touches (the rule of <see cref="FindCollisionEgg"/>).</summary>
    Pos FindCollisionAt(Vector3 eggPos);
    /// <summary>The free cell next to <paramref name="pos"/> nearest <paramref name="eggPos"/> (the rule of
    /// <see cref="PlaceEggOnMatrix"/>); <paramref name="quiet"/> leaves the log alone (a prediction).</summary>
    Pos PlaceEggAt(Vector3 eggPos, Pos pos, bool quiet = false);
    int GetMaxColumn();
    /// <summary>The lowest occupied row; 0 when the grid is empty.</summary>
    int GetMaxRow();
    /// <summary>The egg type in a cell; 0 for none.</summary>
    int TypeAt(Pos pos);
    /// <summary>What settling an egg of <paramref name="eggType"/> in <paramref name="cell"/> would do now; the field is left as it is.</summary>
    ShotOutcome Preview(Pos cell, int eggType);
    /// <summary>The world centre of a cell, following the top row wherever compression moved it.</summary>
    Vector2 GetEggMatrixPos(Pos pos);
    void HideAllEggs();
    /// <summary>The grid, [col][row]; shared, not copied.</summary>
    List<List<EggSprite?>> GetEggSprMatrix();
}

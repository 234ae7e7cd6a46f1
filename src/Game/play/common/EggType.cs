/*
 * Names the egg types as consecutive integers from 0 to 7.
 */
namespace Orbo.Common;

public enum EggType
{
    EggType0 = 0,
    EggType1 = 1,
    EggType2 = 2,
    EggType3 = 3,
    EggType4 = 4,
    EggType5 = 5,
    EggType6 = 6,
    EggType7 = 7,
}

/*
 * Numbers main task kinds separately: Combine is 5 here but 2 in DailyTaskType.
 */
namespace Game.Progression;

public enum MainTaskType
{
    ExploitTargetTile = 1,
    ExploitTileByType = 2,
    CreateTile = 3,
    OpenBox = 4,
    Combine = 5,
    GetFood = 6,
    Feed = 7,
    AttackBoss = 8,
    UnLockConvert = 9,
    GetCurrency = 10,
    MaterialBuilded = 11,
}

/*
 * Spells out the end-game reward track in code, in an order where neither the win counts (2 up to
 * 6) nor the coin amounts (250 up to 500) ever go down.
 */
using Recess.Game.UI;

namespace Recess.Game.Content;

/// <summary>The end-game reward track: each item is earned after a few wins; an item already owned pays coins instead.</summary>
public static class RewardListContent
{
    /// <summary>
    /// Each call returns a new track. The braces after Datas add to the collection that object
    /// already holds, so Datas must not be null.
    /// </summary>
    public static DataRewardEndGame Create() => new()
    {
        Datas =
        {
            new RewardEndGame(TypeEquipment.SKIN, 1, numberWin: 2, numberCoinReplace: 250),
            new RewardEndGame(TypeEquipment.HAT, 1, numberWin: 3, numberCoinReplace: 250),
            new RewardEndGame(TypeEquipment.PET, 0, numberWin: 3, numberCoinReplace: 300),
            new RewardEndGame(TypeEquipment.SKIN, 2, numberWin: 4, numberCoinReplace: 350),
            new RewardEndGame(TypeEquipment.HAT, 2, numberWin: 4, numberCoinReplace: 350),
            new RewardEndGame(TypeEquipment.PET, 1, numberWin: 5, numberCoinReplace: 400),
            new RewardEndGame(TypeEquipment.SKIN, 3, numberWin: 5, numberCoinReplace: 450),
            new RewardEndGame(TypeEquipment.HAT, 3, numberWin: 6, numberCoinReplace: 500),
        },
    };
}

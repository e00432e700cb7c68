using Recess.Game.UI;

namespace Recess.Game.Content.Meta;

/// <summary>
/// The wheel: eight prizes clockwise from the top, coins between items so that a spin rarely pays nothing
/// exciting, and a spin track with an item every five spins. The item prizes are shop items that carry the spin
/// unlock.
/// </summary>
public static class LuckyWheelContent
{
    public const int DailyVideoSpins = 3;

    public static DataLuckyWheel Create() => new()
    {
        Name = "LuckyWheel",
        NumberSpinDaily = DailyVideoSpins,
        ListDataRewrds =
        {
            new DataRewardLuckyWheel(TypeGift.GOLD, amount: 100),
            new DataRewardLuckyWheel(TypeGift.HAT, idType: 4, numberCoinReplace: 200),
            new DataRewardLuckyWheel(TypeGift.GOLD, amount: 300),
            new DataRewardLuckyWheel(TypeGift.SKIN, idType: 6, numberCoinReplace: 250),
            new DataRewardLuckyWheel(TypeGift.GOLD, amount: 150),
            new DataRewardLuckyWheel(TypeGift.PET, idType: 2, numberCoinReplace: 400),
            new DataRewardLuckyWheel(TypeGift.GOLD, amount: 500),
            new DataRewardLuckyWheel(TypeGift.HAT, idType: 5, numberCoinReplace: 250),
        },
        ListDataReceiveFrees =
        {
            new RewardEndGame(TypeEquipment.HAT, 8, numberWin: 5),
            new RewardEndGame(TypeEquipment.SKIN, 9, numberWin: 10),
            new RewardEndGame(TypeEquipment.PET, 4, numberWin: 15),
            new RewardEndGame(TypeEquipment.SKIN, 12, numberWin: 20),
        },
    };
}

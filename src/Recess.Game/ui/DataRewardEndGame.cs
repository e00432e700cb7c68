namespace Recess.Game.UI;

/// <summary>The designer's ordered list of end-game rewards.</summary>
public sealed class DataRewardEndGame
{
    public List<RewardEndGame> Datas = new();
}

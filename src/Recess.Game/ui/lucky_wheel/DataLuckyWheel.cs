namespace Recess.Game.UI;

/// <summary>The wheel's designer data: the daily video spins, the prizes in slot order and the spin-track milestones.</summary>
public sealed class DataLuckyWheel
{
    /// <summary>Names the data in error messages.</summary>
    public string Name = "DataLuckyWheel";

    public int NumberSpinDaily = 3;

    /// <summary>The prizes, in the order of the wheel's pieces.</summary>
    public List<DataRewardLuckyWheel> ListDataRewrds = new();

    /// <summary>The spin-track milestones; <see cref="RewardEndGame.NumberWin"/> is the spin count that gives each.</summary>
    public List<RewardEndGame> ListDataReceiveFrees = new();

    /// <summary>
    /// Whether the data can fill a wheel with <paramref name="slots"/> pieces and <paramref name="milestones"/>
    /// milestone pictures; the reason, naming the data, when it cannot.
    /// </summary>
    public bool Fits(int slots, int milestones, out string problem)
    {
        if (ListDataRewrds == null || ListDataRewrds.Count < slots || ListDataRewrds.Contains(null!))
        {
            problem = $"The lucky wheel data \"{Name}\" has {ListDataRewrds?.Count ?? 0} prizes (some may be missing) for a wheel of {slots} pieces";
            return false;
        }
        if (ListDataReceiveFrees == null || ListDataReceiveFrees.Count < milestones || ListDataReceiveFrees.Contains(null!))
        {
            problem = $"The lucky wheel data \"{Name}\" has {ListDataReceiveFrees?.Count ?? 0} spin-track milestones (some may be missing) for {milestones} milestone pictures";
            return false;
        }
        if (NumberSpinDaily < 0)
        {
            problem = $"The lucky wheel data \"{Name}\" grants {NumberSpinDaily} video spins a day";
            return false;
        }
        problem = "";
        return true;
    }
}

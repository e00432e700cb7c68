namespace Recess.Game.UI;

/// <summary>One item of a reward list: what it is, how many wins earn it, and the coins paid instead when owned.</summary>
[Serializable]
public sealed class RewardEndGame
{
    public TypeEquipment Type;
    public int Id;

    /// <summary>Wins needed on the reward track (the lucky wheel's track counts spins in it).</summary>
    public int NumberWin;

    public int NumberCoinReplace;

    public RewardEndGame()
    {
    }

    public RewardEndGame(TypeEquipment type, int id, int numberWin = 0, int numberCoinReplace = 0)
    {
        Type = type;
        Id = id;
        NumberWin = numberWin;
        NumberCoinReplace = numberCoinReplace;
    }

    public override string ToString() => $"{Type} {Id} ({NumberWin} wins, {NumberCoinReplace} coins if owned)";
}

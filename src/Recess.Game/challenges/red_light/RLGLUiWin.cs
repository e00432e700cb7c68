using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The win screen of Red Light, Green Light: the finishing rank and its coin bonus.</summary>
public sealed class RLGLUiWin : UiWin
{
    public Text? txtRank;
    public int rank;

    public override void Init(int gold)
    {
        var manager = RLGLManager.Instance;
        rank = 0;
        if (manager?.Player is { } player)
        {
            int index = IndexOf(manager.ReachedFinishLineRank, player);
            rank = index < 0 ? 0 : index;
        }
        if (txtRank is not null) txtRank.Value = string.Format("TOP #{0}", rank + 1);
        if (manager?.Doll?.DollSing is { } sing) sing.Volume = 0.2f;
        base.Init(gold);
    }

    protected override void CalculateGold(int gold)
    {
        base.CalculateGold(gold);
        Gold += RankBonus(rank, gold);
    }

    /// <summary>The first finisher doubles the base coins, the tenth adds 10 %, the eleventh and later nothing.</summary>
    public static int RankBonus(int rank, int gold)
    {
        // In whole tenths: a share such as 0.9 has no exact binary form and would round one coin up.
        long tenths = rank is >= 0 and <= 10 ? 10 - rank : 0;
        long bonus = (tenths * gold + 9) / 10;
        return (int)Math.Clamp(bonus, 0, int.MaxValue);
    }

    private static int IndexOf(IReadOnlyList<RLGLCharacter> list, RLGLCharacter c)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == c) return i;
        return -1;
    }
}

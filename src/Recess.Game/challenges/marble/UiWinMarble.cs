using Recess.Game.UI;

namespace Recess.Game.Challenges.Marble;

/// <summary>The marbles' win screen: 100 coins more for every marble in the circle beyond the first.</summary>
public sealed class UiWinMarble : UiWin
{
    public const int BonusPerMarble = 100;

    protected override void CalculateGold(int gold)
    {
        base.CalculateGold(gold);
        Gold += Bonus(LevelMarbleManager.Instance?.NumberMarblePass ?? 1);
    }

    /// <summary>The bonus for <paramref name="inCircle"/> marbles counted in the circle; never below nothing.</summary>
    public static int Bonus(int inCircle) => Math.Max(0, inCircle * BonusPerMarble - BonusPerMarble);
}

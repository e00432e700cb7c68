using Recess.Game.UI;

namespace Recess.Game.Challenges.Candy;

/// <summary>The win screen of candy cutting: the usual coins.</summary>
public sealed class CandyUiWin : UiWin
{
}

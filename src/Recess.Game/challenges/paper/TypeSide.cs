namespace Recess.Game.Challenges.Paper;

/// <summary>The four directions the aim marker bounces out to.</summary>
public enum TypeSide
{
    LEFT = 0,
    RIGHT = 1,
    BOTTOM = 2,
    TOP = 3,
}

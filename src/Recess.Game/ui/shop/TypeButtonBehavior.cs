namespace Recess.Game.UI;

/// <summary>The action buttons of a shop card, in the order of the card's button list.</summary>
public enum TypeButtonBehavior
{
    SPIN = 0,
    UNLOCK_BY_COIN = 1,
    UNLOCK_BY_VIDEO = 2,
    REMOVE = 3,
    USE = 4,
}

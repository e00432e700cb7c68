namespace Recess.Game.Characters;

/// <summary>One item of the shop: its id within its category and how it may be unlocked.</summary>
public sealed class DataShop
{
    public int idSkin;

    /// <summary>Which of spin, coin and video unlock the item (a bit set).</summary>
    public TypeUnlockSkin typeUnlock;

    public int numberVideoUnlock;
    public int numberCoinUnlock;
    public int levelUnlock;
}

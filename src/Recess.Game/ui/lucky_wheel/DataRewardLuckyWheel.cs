namespace Recess.Game.UI;

/// <summary>One prize of the wheel: coins, or an item with the coins paid instead when the player owns it already.</summary>
[Serializable]
public sealed class DataRewardLuckyWheel
{
    public TypeGift Type;

    /// <summary>The item number, for hats, skins and pets.</summary>
    public int IdType;

    /// <summary>The coins of a coin prize.</summary>
    public int Amount;

    public int NumberCoinReplace;

    public DataRewardLuckyWheel()
    {
    }

    public DataRewardLuckyWheel(TypeGift type, int idType = 0, int amount = 0, int numberCoinReplace = 0)
    {
        Type = type;
        IdType = idType;
        Amount = amount;
        NumberCoinReplace = numberCoinReplace;
    }

    /// <summary>The wearable category of an item prize; null for coins and the kinds that pay nothing.</summary>
    public TypeEquipment? Equipment => Type switch
    {
        TypeGift.HAT => TypeEquipment.HAT,
        TypeGift.SKIN => TypeEquipment.SKIN,
        TypeGift.PET => TypeEquipment.PET,
        _ => null,
    };

    public override string ToString() => Type switch
    {
        TypeGift.GOLD => $"{Amount} coins",
        TypeGift.HAT or TypeGift.SKIN or TypeGift.PET => $"{Type} {IdType} ({NumberCoinReplace} coins if owned)",
        _ => Type.ToString(),
    };
}

namespace Recess.Game.Progress;

/// <summary>The two balances. Coins and keys change only here, each change naming its source.</summary>
public sealed class Profile
{
    private readonly PlayerDataManager data;

    /// <summary>Makes sure the starting skill is owned and something is equipped in its slot.</summary>
    public Profile(PlayerDataManager data)
    {
        this.data = data;
        if (!data.GetUnlockSkin(TypeEquipment.SKILL, 0)) data.SetUnlockSkin(TypeEquipment.SKILL, 0);
        if (data.GetIdEquipSkin(TypeEquipment.SKILL) == -1) data.SetIdEquipSkin(TypeEquipment.SKILL, 0);
    }

    public int GetGold() => data.GetGold();

    /// <summary>Adds (or, negative, spends) coins; <paramref name="analytic"/> names the source and is not stored.</summary>
    public void AddGold(int goldBonus, string analytic)
    {
        data.SetGold(SaturatingAdd(data.GetGold(), goldBonus));
        data.actionUITop?.Invoke(TypeItem.Coin);
    }

    public int GetKey() => data.GetKey();

    /// <summary>Only a single key gained is announced; spending or adding several changes the balance quietly.</summary>
    public void AddKey(int amount, string analytic)
    {
        data.SetKey(SaturatingAdd(data.GetKey(), amount));
        if (amount == 1) data.actionUITop?.Invoke(TypeItem.Key);
    }

    // A wrapped balance would turn a rich player's coins negative; stopping at the limit loses nothing in practice.
    private static int SaturatingAdd(int balance, int amount) =>
        (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}

using Recess.Game.Characters;

namespace Recess.Game.Content.Meta;

/// <summary>
/// The shop's stock: every hat the figures can wear (eleven), a dozen skins (ids from 1: hat 0 is the bare head
/// and skin 0 the plain shirt everyone starts in) and six pets. Prices rise along each list; the ways to unlock
/// are mixed so that every path appears in every tab: coins, videos, both, and the lucky wheel (alone or with
/// another way). Every item that carries the spin unlock is a wheel prize or a spin-track milestone.
/// </summary>
public static class ShopContent
{
    private const TypeUnlockSkin Spin = TypeUnlockSkin.SPIN;
    private const TypeUnlockSkin Coin = TypeUnlockSkin.COIN;
    private const TypeUnlockSkin Video = TypeUnlockSkin.VIDEO;

    public static DataShopSkin Create() => new()
    {
        listDataShopHats =
        {
            Item(1, Coin, coins: 150),
            Item(2, Coin, coins: 200),
            Item(3, Video, videos: 2),
            Item(4, Spin),
            Item(5, Spin),
            Item(6, Coin | Video, coins: 400, videos: 3),
            Item(7, Coin, coins: 300),
            Item(8, Spin | Coin, coins: 600),
            Item(9, Video, videos: 3),
            Item(10, Coin, coins: 250),
            Item(11, Coin | Video, coins: 500, videos: 4),
        },
        listDataShopSkins =
        {
            Item(1, Coin, coins: 100),
            Item(2, Coin, coins: 200),
            Item(3, Video, videos: 2),
            Item(4, Coin | Video, coins: 300, videos: 3),
            Item(5, Coin, coins: 350),
            Item(6, Spin),
            Item(7, Coin, coins: 450),
            Item(8, Video, videos: 4),
            Item(9, Spin),
            Item(10, Coin | Video, coins: 600, videos: 5),
            Item(11, Coin, coins: 700),
            Item(12, Spin | Coin, coins: 800),
        },
        listDataShopPets =
        {
            Item(0, Coin, coins: 500),
            Item(1, Video, videos: 4),
            Item(2, Spin),
            Item(3, Coin | Video, coins: 800, videos: 5),
            Item(4, Spin),
            Item(5, Coin, coins: 1000),
        },
    };

    private static DataShop Item(int id, TypeUnlockSkin unlock, int coins = 0, int videos = 0) => new()
    {
        idSkin = id,
        typeUnlock = unlock,
        numberCoinUnlock = coins,
        numberVideoUnlock = videos,
    };
}

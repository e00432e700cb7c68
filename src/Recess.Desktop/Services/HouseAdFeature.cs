/*
 * Holds the fixed list of titles and lines that house ads show; HouseAdNetwork picks from it at
 * random for cards and the banner, and HouseBanner starts from entry 0, so it must not be empty.
 */
namespace Recess.Desktop.Services;

/// <summary>One of the game's own features a house ad promotes.</summary>
public sealed record HouseAdFeature(string Title, string Line)
{
    public static IReadOnlyList<HouseAdFeature> All { get; } = new HouseAdFeature[]
    {
        new("Spin the Lucky Wheel!", "A spin is waiting for you in the lobby."),
        new("New hats in the Shop", "Dress your contestant for the next day."),
        new("Collect three keys", "Open the chest and take a prize."),
        new("Upgrade your speed", "Run further while the light is green."),
        new("Open the gift box", "A new gift comes every ten minutes."),
        new("More coins every win", "Raise your income in Upgrades."),
    };
}

using Recess.Desktop.Services;
using Recess.Game.Autoplay;

namespace Recess.Desktop.Runner;

/// <summary>The desktop's full-screen ad card: sit through the countdown, then press its close button.</summary>
internal sealed class HouseAdStrategy : ScreenStrategy
{
    private readonly HouseAdNetwork network;

    public HouseAdStrategy(HouseAdNetwork network) => this.network = network;

    public override bool IsShown => network.Screen is { } screen && screen && screen.IsCardVisible;

    protected override bool Decide(AutopilotContext context) =>
        network.Screen is { } screen && context.Press(screen.CloseButton);
}

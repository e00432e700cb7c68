namespace Recess.Game.Autoplay;

/// <summary>The view of a level whose challenge publishes none: only the open screen.</summary>
public sealed class NoView : ChallengeView
{
    public static readonly NoView Instance = new();

    private NoView()
    {
    }
}

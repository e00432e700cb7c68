namespace Recess.Game.Autoplay;

/// <summary>
/// Marks a value type a challenge's view hands its strategy (a pane's place and glow, a contestant's screen
/// point): plain data of what is drawn, which a strategy may read like the view itself.
/// </summary>
[AttributeUsage(AttributeTargets.Struct | AttributeTargets.Class | AttributeTargets.Enum, Inherited = false)]
public sealed class DrawnAttribute : Attribute
{
}

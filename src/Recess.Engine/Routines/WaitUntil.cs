/*
 * Keeps a routine waiting until the delegate, called on each check, returns true.
 */
namespace Recess.Engine;

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => !condition();
}

/*
 * Keeps a routine waiting while the delegate, called on each check, returns true.
 */
namespace Recess.Engine;

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => condition();
}

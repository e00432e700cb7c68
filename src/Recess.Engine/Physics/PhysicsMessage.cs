namespace Recess.Engine;

/// <summary>The physics messages, as bits, so a receiver can say at once which ones it handles.</summary>
[Flags]
internal enum PhysicsMessage
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    ControllerHit = 64,
    AnyCollision = CollisionEnter | CollisionStay | CollisionExit,
    AnyTrigger = TriggerEnter | TriggerStay | TriggerExit,
}

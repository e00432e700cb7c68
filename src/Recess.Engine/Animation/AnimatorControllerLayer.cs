namespace Recess.Engine.Animation;

/// <summary>
/// A layer of a controller: its own state machine, laid over the layers below by its weight, on the bones of its
/// mask (all bones without one). The first layer always has full weight.
/// </summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(AnimatorController owner, string name, float defaultWeight)
    {
        Name = name;
        DefaultWeight = defaultWeight;
        StateMachine = new AnimatorStateMachine(owner, name);
    }

    public string Name { get; }

    public float DefaultWeight { get; set; }

    public AvatarMask? Mask { get; set; }

    public AnimatorStateMachine StateMachine { get; }
}

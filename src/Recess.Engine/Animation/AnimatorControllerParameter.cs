/*
 * Fixes a parameter's name and type, and hashes the name once so the controller can look it up by
 * integer.
 */
namespace Recess.Engine.Animation;

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        Name = name;
        // The qualifier is needed because the NameHash property hides the class.
        NameHash = Animation.NameHash.Of(name);
        Type = type;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorControllerParameterType Type { get; }

    public float DefaultFloat { get; set; }

    public int DefaultInt { get; set; }

    public bool DefaultBool { get; set; }
}

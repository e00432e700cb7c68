namespace Recess.Game;

/// <summary>
/// Describes how a <see cref="Singleton{T}"/> comes to life when none exists: the resource path of the template it is
/// made from, and whether it survives scene changes.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SingletonAttribute : Attribute
{
    public SingletonAttribute(string name, bool isDontDestroy)
    {
        Name = name;
        IsDontDestroy = isDontDestroy;
    }

    public SingletonAttribute(string name) : this(name, false)
    {
    }

    public string Name { get; }

    public bool IsDontDestroy { get; }
}

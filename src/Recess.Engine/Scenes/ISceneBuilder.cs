namespace Recess.Engine;

/// <summary>Builds the objects of one scene of the build list. Creation handlers run after <see cref="Build"/> returns.</summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build(Scene scene);
}

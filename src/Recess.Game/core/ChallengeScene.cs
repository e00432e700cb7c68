using Recess.Engine;

namespace Recess.Game;

/// <summary>One scene of a challenge: where it sits in the build list and what builds it.</summary>
public readonly record struct ChallengeScene(int BuildIndex, Func<ISceneBuilder> Make);

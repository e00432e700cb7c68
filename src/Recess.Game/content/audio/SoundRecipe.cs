using Recess.Engine;
using Recess.Game.Audio;

namespace Recess.Game.Content.Audio;

/// <summary>
/// One clip of the sound bank: its name (the clip's own), how to make it and, for a clip the sound manager plays
/// by its fixed names, where it goes in the clip table. A challenge hands out its own through its definition.
/// </summary>
public sealed record SoundRecipe(string Name, Func<AudioClip> Make, Action<SoundData, AudioClip>? Fill = null);

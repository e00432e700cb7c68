namespace Recess.Game.Progress;

public sealed partial class DataLevel
{
    /// <summary>The progress within one level type.</summary>
    public sealed class LevelTypeInfo
    {
        internal readonly LevelType levelType;
        internal int currentLevel = 1;
        internal int maxLevel = int.MinValue;

        public LevelTypeInfo(LevelType levelType)
        {
            this.levelType = levelType;
        }

        public LevelType LevelType => levelType;

        /// <summary>1-based position of the scene to play the next time this type comes up.</summary>
        public int CurrentLevel => currentLevel;

        /// <summary>The highest position reached; the smallest integer until the first advance.</summary>
        public int MaxLevel => maxLevel;

        /// <summary>Moves to the type's next scene, starting again at the first after the last.</summary>
        public int IncreaseLevel(LevelConstraint levelConstraint)
        {
            int count = levelConstraint.GetLevelCount(levelType);
            currentLevel++;
            maxLevel = Math.Max(maxLevel, currentLevel);
            if (maxLevel > count)
            {
                currentLevel = 1;
                maxLevel = 1;
            }
            return currentLevel;
        }
    }
}

namespace Recess.Engine;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (a constant when they are equal).</summary>
[Serializable]
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    public float Average => (Min + Max) * 0.5f;

    public float Draw(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}

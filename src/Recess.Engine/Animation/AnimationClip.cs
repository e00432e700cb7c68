using System.Numerics;

namespace Recess.Engine.Animation;

/// <summary>
/// A humanoid clip: keyed local rotations per bone (offsets from the rest pose) and optionally a hips position
/// offset, over <see cref="Length"/> seconds, with events at normalised times. Immutable once built (see
/// <see cref="ClipBuilder"/>), so one clip is shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly float[]?[] rotationTimes;
    private readonly Quaternion[]?[] rotationKeys;
    private readonly float[]? hipsTimes;
    private readonly Vector3[]? hipsKeys;
    private readonly AnimationEvent[] events;

    internal AnimationClip(string name, float length, bool loop, bool smooth, float[]?[] rotationTimes,
        Quaternion[]?[] rotationKeys, float[]? hipsTimes, Vector3[]? hipsKeys, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        IsLooping = loop;
        IsSmooth = smooth;
        this.rotationTimes = rotationTimes;
        this.rotationKeys = rotationKeys;
        this.hipsTimes = hipsTimes;
        this.hipsKeys = hipsKeys;
        this.events = events;
    }

    public string Name { get; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip wraps from its last key back to its first; a non-looping one holds its last key.</summary>
    public bool IsLooping { get; }

    /// <summary>Keys ease in and out instead of moving at a constant rate between them.</summary>
    public bool IsSmooth { get; }

    public bool HasHipsPosition => hipsKeys is not null;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal AnimationEvent[] EventArray => events;

    public bool IsAnimated(HumanBone bone) => (uint)bone < HumanoidPose.BoneCount && rotationKeys[(int)bone] is not null;

    /// <summary>
    /// Writes the pose at <paramref name="normalizedTime"/> (looping clips wrap, others clamp) into
    /// <paramref name="pose"/>: keyed bones get weight 1, the rest weight 0.
    /// </summary>
    public void Sample(float normalizedTime, HumanoidPose pose)
    {
        float u = IsLooping ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        if (!float.IsFinite(u)) u = 0f;
        for (int b = 0; b < HumanoidPose.BoneCount; b++)
        {
            var keys = rotationKeys[b];
            if (keys is null)
            {
                pose.Rotations[b] = Quaternion.Identity;
                pose.Weights[b] = 0f;
                continue;
            }
            Locate(rotationTimes[b]!, u, out int i0, out int i1, out float t);
            pose.Rotations[b] = i0 == i1 ? keys[i0] : StableNumerics.Slerp(keys[i0], keys[i1], t);
            pose.Weights[b] = 1f;
        }
        if (hipsKeys is null)
        {
            pose.HipsOffset = Vector3.Zero;
            pose.HipsWeight = 0f;
        }
        else
        {
            Locate(hipsTimes!, u, out int i0, out int i1, out float t);
            pose.HipsOffset = i0 == i1 ? hipsKeys[i0] : StableNumerics.Lerp(hipsKeys[i0], hipsKeys[i1], t);
            pose.HipsWeight = 1f;
        }
    }

    // Finds the two keys around u and how far between them it is; a looping clip's last key leads to its first.
    private void Locate(float[] times, float u, out int i0, out int i1, out float t)
    {
        int last = times.Length - 1;
        t = 0f;
        if (last == 0)
        {
            i0 = i1 = 0;
            return;
        }
        if (u < times[0])
        {
            if (!IsLooping)
            {
                i0 = i1 = 0;
                return;
            }
            i0 = last;
            i1 = 0;
            float span = times[0] + 1f - times[last];
            t = span > 0f ? (u + 1f - times[last]) / span : 0f;
        }
        else if (u >= times[last])
        {
            if (!IsLooping || times[last] >= 1f)
            {
                i0 = i1 = last;
                return;
            }
            i0 = last;
            i1 = 0;
            float span = times[0] + 1f - times[last];
            t = span > 0f ? (u - times[last]) / span : 0f;
        }
        else
        {
            int k = 0;
            while (k < last - 1 && u >= times[k + 1]) k++;
            i0 = k;
            i1 = k + 1;
            float span = times[i1] - times[i0];
            t = span > 0f ? (u - times[i0]) / span : 0f;
        }
        if (IsSmooth) t = t * t * (3f - 2f * t);
    }
}

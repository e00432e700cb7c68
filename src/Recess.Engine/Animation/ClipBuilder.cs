using System.Numerics;

namespace Recess.Engine.Animation;

/// <summary>
/// Authors a humanoid clip in code. Key times are normalised (0 = start, 1 = end of the clip), rotations are
/// Euler degrees applied in the bone's rest frame (Z, then X, then Y). With the rig's bones hanging down the
/// limbs, a negative X swings an arm or leg forward and a positive X bends a knee back; a positive X leans the
/// spine or head forward; a negative Z lifts the left arm out sideways and a positive Z the right one.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly SortedDictionary<float, Quaternion>?[] bones = new SortedDictionary<float, Quaternion>?[HumanoidPose.BoneCount];
    private SortedDictionary<float, Vector3>? hips;
    private readonly List<AnimationEvent> events = new();
    private bool loop;
    private bool smooth;

    public ClipBuilder(string name, float lengthSeconds)
    {
        this.name = name;
        if (!(lengthSeconds > 0f) || !float.IsFinite(lengthSeconds))
        {
            Log.Warning($"Animation clip '{name}': length {lengthSeconds} is not a positive number of seconds; using 1.");
            lengthSeconds = 1f;
        }
        length = lengthSeconds;
    }

    public ClipBuilder Loop(bool looping = true)
    {
        loop = looping;
        return this;
    }

    /// <summary>Eases in and out of every key instead of moving at a constant rate.</summary>
    public ClipBuilder Smooth(bool eased = true)
    {
        smooth = eased;
        return this;
    }

    public ClipBuilder Key(float at, HumanBone bone, float x, float y, float z) =>
        Key(at, bone, new Vector3(x, y, z));

    public ClipBuilder Key(float at, HumanBone bone, Vector3 eulerDegrees)
    {
        if ((uint)bone >= HumanoidPose.BoneCount) return this;
        (bones[(int)bone] ??= new SortedDictionary<float, Quaternion>())[ClampTime(at)] = QuaternionEx.Euler(eulerDegrees);
        return this;
    }

    /// <summary>Keys several bones at once: <c>.Pose(0.5f, (HumanBone.Head, new(10, 0, 0)), ...)</c>.</summary>
    public ClipBuilder Pose(float at, params (HumanBone Bone, Vector3 Euler)[] keys)
    {
        foreach (var (bone, euler) in keys) Key(at, bone, euler);
        return this;
    }

    /// <summary>Keys the hips position as an offset from its rest position, in metres in the hips' parent space.</summary>
    public ClipBuilder Hips(float at, Vector3 offset)
    {
        (hips ??= new SortedDictionary<float, Vector3>())[ClampTime(at)] = offset;
        return this;
    }

    public ClipBuilder Hips(float at, float x, float y, float z) => Hips(at, new Vector3(x, y, z));

    public ClipBuilder Event(float at, string functionName, object? argument = null)
    {
        if (string.IsNullOrEmpty(functionName))
        {
            Log.Warning($"Animation clip '{name}': an event without a function name was skipped.");
            return this;
        }
        events.Add(new AnimationEvent(ClampTime(at), functionName, argument));
        return this;
    }

    public AnimationClip Build()
    {
        var times = new float[]?[HumanoidPose.BoneCount];
        var keys = new Quaternion[]?[HumanoidPose.BoneCount];
        for (int b = 0; b < HumanoidPose.BoneCount; b++)
        {
            var track = bones[b];
            if (track is null) continue;
            times[b] = track.Keys.ToArray();
            keys[b] = track.Values.ToArray();
        }
        var sorted = events.OrderBy(e => e.Time).ToArray();
        return new AnimationClip(name, length, loop, smooth, times, keys, hips?.Keys.ToArray(), hips?.Values.ToArray(), sorted);
    }

    private float ClampTime(float at)
    {
        if (float.IsFinite(at) && at >= 0f && at <= 1f) return at;
        Log.Warning($"Animation clip '{name}': key time {at} is outside 0–1; clamped.");
        return float.IsFinite(at) ? Math.Clamp(at, 0f, 1f) : 0f;
    }
}

using System.Collections;
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// The bridge of glass panel pairs: it builds a given number of rows (one sound and one weakened panel each, the
/// weak side a fair coin per row), answers which panel lies where, shows the safe path as a glowing hint, picks
/// landing spots on the finish platform and can shatter every panel at once.
/// </summary>
public sealed class GlassBridge : Behaviour
{
    public float glassGlowDuration = 0.25f;
    public float glassGlowStayDuration = 0.35f;
    public float glassGlowStaySynchronousDuration = 1.2f;
    public float horizontalGapLength = 5f;
    public float verticalGapLength = 4f;
    public Glass? normalGlassPrefab;
    public WeakenedGlass? weakenedGlassPrefab;

    /// <summary>The frame, stretched along z to the bridge's length.</summary>
    public MeshRenderer? bridge;

    public Transform? finishPlatform;
    public Transform? startPosition;
    public Transform? endPosition;
    public BoxCollider? endCollider;
    public MeshRenderer? endPlatform;

    private readonly List<Glass> normalGlasses = new();
    private readonly List<WeakenedGlass> weakenedGlasses = new();
    private readonly List<int> normalGlassSides = new();
    private readonly List<Transform> containers = new();
    private readonly List<WeakenedGlass?> standIns = new();
    private float bridgeScalePerOneUnit = 1f;
    private Coroutine? glowing;

    public int GlassCount { get; private set; }

    /// <summary>The hint is running.</summary>
    public bool IsGlowing { get; private set; }

    public Transform? StartPosition => startPosition;

    public Transform? EndPosition => endPosition;

    public IReadOnlyList<Glass> NormalGlasses => normalGlasses;

    public IReadOnlyList<WeakenedGlass> WeakenedGlasses => weakenedGlasses;

    /// <summary>Per row: 0 when the sound panel is on the right (+x), 1 when it is on the left.</summary>
    public IReadOnlyList<int> NormalGlassSides => normalGlassSides;

    /// <summary>The depth of one row along the bridge: the weakened panel's collider depth.</summary>
    public float RowDepth => weakenedGlassPrefab?.boxCollider is { } box ? box.Size.Z * Math.Abs(box.Transform.LossyScale.Z) : 0f;

    protected override void Awake()
    {
        if (bridge is null) return;
        var frame = bridge.Transform;
        if (!frame.LossyScale.ApproxEquals(frame.LocalScale))
            Log.Warning("Lossy scale is different from local scale. Calculation of bridge length is based on local scale, lossy scale is not supported!");
        float size = bridge.Bounds.Size.Z;
        bridgeScalePerOneUnit = size > 0f ? frame.LocalScale.Z / size : 1f;
    }

    /// <summary>The bridge's length for <paramref name="rows"/> rows: a gap before each row and after the last.</summary>
    public float Length(int rows) => verticalGapLength * (rows + 1) + RowDepth * rows;

    /// <summary>Builds <paramref name="glassCount"/> rows in place of the previous bridge, ending at the finish platform.</summary>
    public void Generate(int glassCount)
    {
        GlassCount = Math.Max(0, glassCount);
        foreach (var container in containers)
            if (container) Destroy(container.GameObject);
        containers.Clear();
        standIns.Clear();
        normalGlasses.Clear();
        weakenedGlasses.Clear();
        normalGlassSides.Clear();

        float length = Length(GlassCount);
        float depth = RowDepth;
        if (bridge is not null)
        {
            bridge.Transform.LocalScale = new Vector3(1f, 1f, length * bridgeScalePerOneUnit);
            bridge.Transform.LocalPosition = Vector3.Zero;
        }
        if (finishPlatform is not null) Transform.Position = finishPlatform.Position - new Vector3(0f, 0f, length);
        if (normalGlassPrefab is null || weakenedGlassPrefab is null)
        {
            Log.Error("GlassBridge needs its two panel templates");
            return;
        }

        float z = verticalGapLength;
        for (int i = 0; i < GlassCount; i++)
        {
            var container = new GameObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Glass Container {0}", i)).Transform;
            container.SetParent(Transform, false);
            container.LocalPosition = new Vector3(0f, 0f, z);
            containers.Add(container);
            var sound = Instantiate(normalGlassPrefab, container, false);
            var weak = Instantiate(weakenedGlassPrefab, container, false);
            int side = Rng.Range(0, 2);
            sound.Transform.LocalPosition = new Vector3(side == 0 ? horizontalGapLength : -horizontalGapLength, 0f, 0f);
            weak.Transform.LocalPosition = new Vector3(side == 0 ? -horizontalGapLength : horizontalGapLength, 0f, 0f);
            // The weakened panel that takes the sound one's place when the whole bridge shatters, made now so the
            // shattering makes nothing.
            var standIn = Instantiate(weakenedGlassPrefab, container, false);
            standIn.Transform.LocalPosition = sound.Transform.LocalPosition;
            standIn.Conceal();
            standIns.Add(standIn);
            normalGlasses.Add(sound);
            weakenedGlasses.Add(weak);
            normalGlassSides.Add(side);
            z += depth + verticalGapLength;
        }
    }

    /// <summary>The panel of row <paramref name="index"/> on the left (−x) or right side; none past the last row.</summary>
    public Glass? GetGlass(int index, bool isLeft)
    {
        if (index < 0 || index >= normalGlasses.Count) return null;
        int side = normalGlassSides[index];
        return (isLeft && side == 1) || (!isLeft && side == 0) ? normalGlasses[index] : weakenedGlasses[index];
    }

    /// <summary>Whether the sound panel of row <paramref name="index"/> is the left one.</summary>
    public bool IsSoundOnLeft(int index) => index >= 0 && index < normalGlassSides.Count && normalGlassSides[index] == 1;

    /// <summary>Shows the safe path from <paramref name="startIndex"/> on: one sound panel after another, then all together.</summary>
    public void Glow(int startIndex)
    {
        if (glowing != null) StopCoroutine(glowing);
        IsGlowing = true;
        glowing = StartCoroutine(GlowRoutine(Math.Max(0, startIndex)));
    }

    private IEnumerator GlowRoutine(int startIndex)
    {
        for (int i = startIndex; i < normalGlasses.Count; i++)
        {
            var glass = normalGlasses[i];
            if (glass) glass.SetGlow(true, glassGlowDuration);
            yield return new WaitForSeconds(glassGlowDuration + glassGlowStayDuration);
            if (glass) glass.SetGlow(false, glassGlowDuration);
            yield return new WaitForSeconds(glassGlowDuration);
        }
        for (int i = startIndex; i < normalGlasses.Count; i++)
            if (normalGlasses[i]) normalGlasses[i].SetGlow(true, glassGlowDuration);
        yield return new WaitForSeconds(glassGlowStaySynchronousDuration);
        for (int i = startIndex; i < normalGlasses.Count; i++)
            if (normalGlasses[i]) normalGlasses[i].SetGlow(false, glassGlowDuration);
        yield return new WaitForSeconds(glassGlowDuration);
        IsGlowing = false;
        glowing = null;
    }

    /// <summary>A landing spot on the finish platform, drawn inside the landing area.</summary>
    public Vector3 GetRandomEndPosition()
    {
        var point = endCollider is not null ? BoundsUlti.RandomPoint(endCollider.Bounds) : endPosition?.Position ?? Transform.Position;
        return endPlatform is not null ? endPlatform.Bounds.ClosestPoint(point) : point;
    }

    /// <summary>
    /// Shatters every panel at once: each sound panel gives way to a weakened one, which breaks with every other
    /// weakened panel not broken yet. Answers how many panels broke now.
    /// </summary>
    public int BlowUpAllGlasses(Action? onAllBlownUp = null)
    {
        int count = normalGlasses.Count;
        var blast = Vector3.UnitY * 500f;
        for (int i = 0; i < normalGlasses.Count; i++)
        {
            var sound = normalGlasses[i];
            if (weakenedGlassPrefab is null) break;
            if (!sound || sound is WeakenedGlass) continue;
            var place = sound.Transform;
            var broken = i < standIns.Count && standIns[i] is { } ready && ready ? ready : Instantiate(weakenedGlassPrefab, place.Position, place.Rotation, place.Parent);
            if (i < standIns.Count) standIns[i] = null;
            // Gone at once, not at the end of the frame: the shards freed in its place must not start inside it.
            if (sound.BoxCollider is { } box && box) box.Enabled = false;
            Destroy(sound.GameObject);
            normalGlasses[i] = broken;
            broken.Damage(null, blast, broken.Center, null);
        }
        foreach (var weak in weakenedGlasses)
        {
            if (!weak || weak.IsBroken) continue;
            count++;
            weak.Damage(null, blast, weak.Center, null);
        }
        onAllBlownUp?.Invoke();
        return count;
    }
}

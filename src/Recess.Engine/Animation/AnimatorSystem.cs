namespace Recess.Engine.Animation;

/// <summary>Advances every enabled animator once per frame, after the behaviours' per-frame handlers.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator?> animators = new();
    private int holes;

    /// <summary>After navigation agents moved, so animators see this frame's speeds.</summary>
    public override int Order => 200;

    public int Count => animators.Count - holes;

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = animators.IndexOf(animator);
        if (i < 0) return;
        // Removal may happen mid-update (an event disabling its animator); compact after the loop.
        animators[i] = null;
        holes++;
    }

    public override void Update(float dt)
    {
        float unscaled = Time.UnscaledDeltaTime;
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (animator is null) continue;
            try
            {
                animator.Evaluate(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        if (holes > 0)
        {
            animators.RemoveAll(a => a is null);
            holes = 0;
        }
    }
}

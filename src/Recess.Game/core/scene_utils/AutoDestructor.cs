/*
 * Each enable starts a countdown and each disable cancels it, so an object switched off early and
 * reused waits the full time again.
 */
using Recess.Engine;

namespace Recess.Game.SceneUtils;

/// <summary>Removes a short-lived object a fixed time after each time it is enabled.</summary>
public sealed class AutoDestructor : Behaviour
{
    public enum TypeDestroy
    {
        Disable = 0,
        PutToPool = 1,
        Destroy = 2,
    }

    public float timeDestroy = 1.5f;
    public bool isPutToPool = true;
    public TypeDestroy typeDestroy = TypeDestroy.Disable;

    protected override void OnEnable()
    {
        Invoke(Remove, timeDestroy);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
    }

    private void Remove()
    {
        // isPutToPool wins over typeDestroy: while it holds its default of true, Disable and
        // Destroy are never reached.
        if (isPutToPool || typeDestroy == TypeDestroy.PutToPool)
            ObjectPool.Despawn(GameObject);
        else if (typeDestroy == TypeDestroy.Disable)
            GameObject.SetActive(false);
        else
            Destroy(GameObject);
    }
}

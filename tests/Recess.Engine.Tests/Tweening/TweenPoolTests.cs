/*
 * Checks the reuse of tween and sequence objects. Finished ones may be handed out again only after
 * SetRecyclable; the rest stay with whoever holds them. The capacity is a starting size, not a
 * limit.
 */
namespace Recess.Engine.Tests.Tweening;

public class TweenPoolTests
{
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    [Fact]
    public void Capacity_presizes_the_pools_and_never_limits_the_tweens()
    {
        Tweens.SetCapacity(10, 5);
        var values = new float[500];
        for (int i = 0; i < values.Length; i++)
        {
            // A copy for each pass: the lambdas would otherwise share `i`, which is 500 once they
            // run.
            int k = i;
            Tween.To(() => values[k], v => values[k] = v, 1f, 0.5f);
        }

        Assert.Equal(500, Tweens.PlayingCount);
        // 0.6 s, past the duration of 0.5 s, so all 500 finish.
        runtime.Frames(6);
        Assert.All(values, v => Assert.Equal(1f, v));
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Only_recyclable_tweens_are_handed_out_again()
    {
        float value = 0f;
        var kept = Tween.To(() => value, v => value = v, 1f, 0.1f);
        var recycled = Tween.To(() => value, v => value = v, 1f, 0.1f).SetRecyclable();
        var recycledSequence = Tweens.Sequence().AppendInterval(0.1f).SetRecyclable();
        // 0.2 s end all three, which makes the recyclable ones free for reuse.
        runtime.Frames(2);

        var next = new List<Tween>();
        // Takes many tweens, so the recycled one turns up wherever it lies in the pool, and `kept`
        // would too if it had been returned.
        for (int i = 0; i < 300; i++) next.Add(Tween.To(() => value, v => value = v, 1f, 1f));
        var nextSequence = Tweens.Sequence();

        Assert.Contains(recycled, next);
        Assert.DoesNotContain(kept, next);
        Assert.Same(recycledSequence, nextSequence);
        // A stale reference to a tween that was not recycled stays harmless.
        kept.Kill();
        kept.Restart();
        Assert.False(kept.IsActive);
        // The 300 new tweens and the new sequence; neither Kill nor Restart on `kept` touched
        // them.
        Assert.Equal(301, Tweens.PlayingCount);
    }
}

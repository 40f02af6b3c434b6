namespace Tavorin.Engine.Animation;

/// <summary>Advances every active animator once a frame, in the engine's animation step.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator> animators = [];

    public int ActiveCount => animators.Count;

    internal void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = animators.Count;
        animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var slot = animator.SystemSlot;
        if (slot < 0) return;
        var last = animators[^1];
        animators[slot] = last;
        last.SystemSlot = slot;
        animators.RemoveAt(animators.Count - 1);
        animator.SystemSlot = -1;
    }

    protected internal override void OnAnimate(float deltaTime)
    {
        for (var i = 0; i < animators.Count; i++) animators[i].Advance(deltaTime);
    }
}

using Tavorin.Engine.Objects;
namespace Tavorin.Engine.Animation;

/// <summary>Advances every active animator once a frame, in the engine's animation step.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly SlotList<Animator> animators = new();

    public int ActiveCount => animators.Count;

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    protected internal override void OnAnimate(float deltaTime)
    {
        for (var i = 0; i < animators.Count; i++) animators[i].Advance(deltaTime);
    }
}

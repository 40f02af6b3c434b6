using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// Something drawn each frame while its object is live and active and <see cref="Enabled"/> is
/// set. It joins the runtime's <see cref="RenderWorld"/> on activation and leaves when its object
/// is deactivated, destroyed or unloaded; the world asks it for its draws once a frame.
/// </summary>
public abstract class Renderer : Component, ISlotted
{
    [NotCopied] private int worldSlot = -1;

    /// <summary>Hidden renderers stay in the world but add nothing to the frame.</summary>
    public bool Enabled { get; set; } = true;

    int ISlotted.Slot
    {
        get => worldSlot;
        set => worldSlot = value;
    }

    internal override bool PrepareForReuse() => worldSlot == -1 && ForgetOwnRunState();

    /// <summary>Forgets the run-time state a kind of renderer keeps of its own; says whether it could.</summary>
    private protected virtual bool ForgetOwnRunState() => !ObjectCopier.HasRunState(GetType(), typeof(Renderer));

    internal abstract void Collect(RenderFrame frame, in FrameView view);

    internal override void OnActivated() => Runtime.Current.GetSystem<RenderWorld>().Add(this);

    internal override void OnDeactivated() => Runtime.CurrentOrNull?.FindSystem<RenderWorld>()?.Remove(this);
}

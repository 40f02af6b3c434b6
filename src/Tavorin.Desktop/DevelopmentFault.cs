using Tavorin.Engine;
using Tavorin.Engine.Timing;

namespace Tavorin.Desktop;

/// <summary>
/// Development: raises an error in one frame of a run (<c>--fail-at-frame</c>), from a place the
/// engine does not guard: an engine system's hook just before drawing, where a fault of
/// navigation, animation or the interface would surface. Errors of components and timed
/// sequences are caught and logged by the engine and the run goes on; this one ends the run as
/// an unhandled error does, after the frame's input is in its replay.
/// </summary>
internal sealed class DevelopmentFault : EngineSystem
{
    public int Frame { get; set; }

    public static void Arm(Runtime runtime, int frame) => runtime.GetSystem<DevelopmentFault>().Frame = frame;

    protected override void OnBeforeDraw()
    {
        if (Time.FrameCount == Frame) throw new InvalidOperationException($"development error raised in frame {Frame} (--fail-at-frame)");
    }
}

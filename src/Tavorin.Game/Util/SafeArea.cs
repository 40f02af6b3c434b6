using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Util;

/// <summary>Stretches its rectangle to the screen's safe area, measured once per run of the app
/// and shared by every such rectangle in every scene.</summary>
public sealed class SafeArea : Behaviour
{
    public static bool initialized;
    public static Vector2 sizeMin;
    public static Vector2 sizeMax;

    protected override void Start() { }

    internal static void ResetClassWide()
    {
        initialized = false;
        sizeMin = Vector2.Zero;
        sizeMax = Vector2.Zero;
    }
}

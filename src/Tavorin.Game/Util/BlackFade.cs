using System.Collections;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Timing;

namespace Tavorin.Util;

/// <summary>A full-screen black image faded between two alphas by the frame time: the alpha is
/// held at its end value once the time is up, and the fade ends in the frame after that one.</summary>
public static class BlackFade
{
    public static IEnumerator Run(Image? image, float from, float to, float duration)
    {
        var timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            var t = timer / duration;
            var alpha = t >= 1f ? to : from + (to - from) * t;
            if (image != null) image.Color = new Color(0f, 0f, 0f, alpha);
            yield return null;
            if (t >= 1f) yield break;
        }
    }
}

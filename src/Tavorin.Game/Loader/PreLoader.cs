using System.Collections;
using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Scenes;
using Tavorin.Engine.Timing;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Loader;

/// <summary>The boot scene's driver: reads the music switch, fixes the frame rate, plays the
/// intro and loads the loader scene.</summary>
public sealed class PreLoader : Behaviour
{
    public const string LoaderScene = "Static/Loader/Loader";

    private const float MinimumHalfWidth = 5.625f;
    private const float MinimumHalfHeight = 10f;
    public const int FramesBeforeIntro = 3;
    private const float FadeInEnd = 0.4f;
    private const float HoldEnd = 1.2f;
    private const float FadeOutDuration = 0.4f;
    private const float StartScale = 0.92f;

    public Camera? cam;
    public AudioSource? introAudioSource;
    public SpriteRenderer? intro0;
    public static bool muteMusic;

    protected override void Awake()
    {
        muteMusic = SavedSettings.GetInt(SettingsScreen.MuteMusicKey, 0) == 1;
        if (introAudioSource != null) introAudioSource.Mute = muteMusic;
        PlayOptions.Load();
        if (cam != null) cam.OrthographicSize = MathF.Max(MinimumHalfWidth / cam.Aspect, MinimumHalfHeight);
    }

    protected override void Start() => StartCoroutine(PlayIntro());

    /// <summary>Three frames, then the intro image fades and grows in, holds, fades out; the frame
    /// after it ends the loader scene replaces this one.</summary>
    public IEnumerator PlayIntro()
    {
        for (var i = 0; i < FramesBeforeIntro; i++) yield return null;
        introAudioSource?.Play();
        if (intro0 != null) intro0.Color = Color.White.WithAlpha(0f);
        var timer = 0f;
        bool over;
        do
        {
            timer += Time.DeltaTime;
            over = IntroAlpha(timer, out var alpha);
            if (intro0 != null)
            {
                intro0.Color = Color.White.WithAlpha(alpha);
                var grow = StartScale + (1f - StartScale) * MathUtil.SmoothLerp(Math.Clamp(timer / FadeInEnd, 0f, 1f));
                intro0.Transform.LocalScale = new Vector3(grow);
            }
            yield return null;
        }
        while (!over);
        yield return SceneManager.LoadSceneAsync(LoaderScene);
    }

    /// <summary>The intro image's alpha at <paramref name="timer"/> seconds; true once it is over.</summary>
    internal static bool IntroAlpha(float timer, out float alpha)
    {
        if (timer <= FadeInEnd)
        {
            alpha = timer / FadeInEnd;
        }
        else if (timer <= HoldEnd)
        {
            alpha = 1f;
        }
        else
        {
            var a = (timer - HoldEnd) / FadeOutDuration;
            if (a >= 1f)
            {
                alpha = 0f;
                return true;
            }
            alpha = 1f - a;
        }
        return false;
    }

    internal static void ResetClassWide() => muteMusic = false;
}

using System.Numerics;
using Tavorin.Content.Audio;
using Tavorin.Engine;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Scenes;
using Tavorin.Loader;

namespace Tavorin.Content.Scenes;

/// <summary>The app's first scene: an orthographic camera on a dark backdrop, the intro badge
/// and its sound, driven by the boot scene's driver, and the stages' warm-up behind it.</summary>
public static class BootScene
{
    public const string Path = "Static/Boot/Boot";

    private const float LogoSize = 6f;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent(new Camera
        {
            IsMainCamera = true,
            Orthographic = true,
            BackgroundColor = Color.FromRgb(0x0E1630),
        });

        var intro = new GameObject("Intro");
        var image = intro.AddComponent(new SpriteRenderer
        {
            Sprite = IntroLogo.Texture,
            Size = new Vector2(LogoSize, LogoSize),
            Color = Color.Clear,
        });

        var driver = new GameObject("PreLoader");
        var sound = driver.AddComponent(new AudioSource { Clip = GameSounds.Intro });
        var preLoader = driver.AddComponent<PreLoader>();
        preLoader.cam = camera;
        preLoader.introAudioSource = sound;
        preLoader.intro0 = image;

        new GameObject("StageWarmup").AddComponent<StageWarmup>();
    }
}

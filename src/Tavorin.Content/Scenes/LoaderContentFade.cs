using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Loader;

namespace Tavorin.Content.Scenes;

/// <summary>
/// Takes the loader's title, bar and percentage away as soon as the overlay starts to fade out, so
/// the screen coming up behind it (the terms, a stage) is never seen with them printed over it;
/// the backdrop alone fades.
/// </summary>
public sealed class LoaderContentFade : Behaviour
{
    public PostLoader? loader;
    public CanvasGroup? content;

    protected override void LateUpdate()
    {
        if (loader?.cg == null || content == null) return;
        content.Alpha = loader.loaderHiding && loader.cg.Alpha < 1f ? 0f : 1f;
    }
}

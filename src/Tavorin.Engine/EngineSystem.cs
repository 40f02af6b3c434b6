using Tavorin.Engine.Scenes;

namespace Tavorin.Engine;

/// <summary>
/// A part of the engine that takes part in every frame (input, navigation, animation, drawing
/// preparation) or reacts to scenes coming and going. One instance per runtime, made on first
/// request with <see cref="Runtime.GetSystem{T}"/>; hooks run in the order systems were made.
/// </summary>
public abstract class EngineSystem
{
    protected internal Runtime Runtime { get; internal set; } = null!;

    /// <summary>Once, when the runtime has made the system and set <see cref="Runtime"/>.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each frame once time has advanced, before input is polled: work handed to the main
    /// thread (store results, ...), or input of its own to queue.</summary>
    protected internal virtual void OnFrameStart() { }

    /// <summary>Each frame after the backend polled input: pointer events are delivered.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Each frame after scene loads advanced: agents move.</summary>
    protected internal virtual void OnNavigate(float deltaTime) { }

    /// <summary>Each frame after navigation: animators advance.</summary>
    protected internal virtual void OnAnimate(float deltaTime) { }

    /// <summary>Each frame after pending destroys, just before the backend draws.</summary>
    protected internal virtual void OnBeforeDraw() { }

    protected internal virtual void OnSceneLoaded(Scene scene) { }

    protected internal virtual void OnSceneUnloaded(Scene scene) { }
}

using System.Collections;
using Tavorin.Engine.Timing;

namespace Tavorin.Engine.Objects;

/// <summary>
/// A script component. Awake (once, when its object is first live and active) → OnEnable →
/// Start (before its first Update) → Update → LateUpdate; OnDisable when it stops being active
/// and enabled; OnDestroy once when its object is destroyed. From the moment Destroy is called
/// on its object it gets no call of any kind beyond those two. Only overridden calls are made.
/// Timed sequences started here end when the object is destroyed or deactivated.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledCalled { get; set; }
    internal LifecycleCalls Calls { get; private set; }

    protected Behaviour() => Calls = LifecycleCallTable.For(GetType());

    /// <summary>A reused copy starts its lifecycle again from Awake, as a fresh one would.</summary>
    internal void ResetLifecycle()
    {
        Awoken = false;
        Started = false;
        StartQueued = false;
        EnabledCalled = false;
    }

    /// <summary>Disabling stops Update, LateUpdate and Start; sequences keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.CurrentOrNull?.Objects.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && GameObject.IsLive && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a timed sequence on this behaviour's object; it runs at once up to its
    /// first wait. Waits: null (next frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForEndOfFrame"/>, another <see cref="Sequence"/> or iterator (to its end),
    /// a <see cref="Scenes.SceneOperation"/> (until done).</summary>
    public Sequence StartCoroutine(IEnumerator routine) => Runtime.Current.Sequences.Start(this, routine);

    public void StopCoroutine(Sequence? sequence) => sequence?.Stop();

    public void StopAllCoroutines() => Runtime.Current.Sequences.StopAll(this);
}

/*
 * Runs one coroutine that copies the Splash template, moves the copy here and plays it, then waits
 * 0.7 seconds and repeats.
 */
using System.Collections;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Timing;

namespace Tavorin.Content.Demo;

/// <summary>Plays a splash from its template at its own position every so often.</summary>
public sealed class DemoFountain : Behaviour
{
    private static readonly WaitForSeconds Pause = new(0.7f);

    /// <summary>
    /// Must carry a ParticleEffect. If it is null when the loop checks it, the spray ends.
    /// </summary>
    public GameObject? Splash { get; set; }

    protected override void Start() => StartCoroutine(Spray());

    private IEnumerator Spray()
    {
        while (Splash != null)
        {
            var splash = GameObject.Instantiate(Splash);
            splash.Transform.Position = Transform.Position;
            splash.GetComponent<ParticleEffect>()!.Play();
            yield return Pause;
        }
    }
}

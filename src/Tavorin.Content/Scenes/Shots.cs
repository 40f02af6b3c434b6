using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;
using Tavorin.Game;

namespace Tavorin.Content.Scenes;

/// <summary>Templates of the game scene's shots.</summary>
internal static class Shots
{
    /// <summary>The hero's arrow.</summary>
    public static GameObject Bullet()
    {
        var arrow = new GameObject("Bullet", template: true) { Layer = Layers.PlayerShot };
        arrow.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.Box(new System.Numerics.Vector3(0.08f, 0.08f, 0.6f), Color.FromRgb(0xF4E3B5)),
            SharedMaterial = new Material(Color.White, MaterialMode.Lit, "Arrow"),
        });
        arrow.AddComponent<Bullet>();
        return arrow;
    }
}

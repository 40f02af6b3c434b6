using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;

namespace Tavorin.Engine.Tests.Physics;

/// <summary>Builds small physics test scenes on a headless host and steps them like the game's
/// driver does: simulate by the frame time, then move the controllers.</summary>
internal sealed class PhysicsStage
{
    public const float Frame = 1f / 60f;

    public PhysicsStage(Action build)
    {
        Host = new HeadlessHost(project: TestLayers.Project);
        Host.Register("Stage", _ => build());
        Host.Load("Stage");
    }

    public HeadlessHost Host { get; }

    public static float G => Tavorin.Engine.Physics.Physics.Gravity.Y;

    public static GameObject Box(string name, Vector3 position, Vector3 size, float yaw = 0f, float pitch = 0f,
        int layer = TestLayers.Ground, bool trigger = false)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    public static GameObject Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static CharacterController Hero(Vector3 foot, int layer = TestLayers.Player)
    {
        var obj = new GameObject("Hero") { Layer = layer };
        obj.Transform.Position = foot + new Vector3(0f, 0.01f, 0f);
        var controller = obj.AddComponent(new CharacterController { Radius = 0.5f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
        obj.AddComponent<ContactLog>();
        return controller;
    }

    public static Rigidbody Shot(Vector3 position, float radius = 0.1f, int layer = TestLayers.PlayerShot)
    {
        var obj = new GameObject("Shot") { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
        var body = obj.AddComponent(new Rigidbody { Mass = 1f });
        obj.AddComponent<ContactLog>();
        return body;
    }

    /// <summary>One game frame: physics by the frame time, then the controller's move.</summary>
    public CollisionFlags Step(CharacterController? controller, Vector3 displacement, float dt = Frame)
    {
        Tavorin.Engine.Physics.Physics.Simulate(dt);
        var flags = controller?.Move(displacement) ?? CollisionFlags.None;
        Host.FrameTime = dt;
        Host.Step();
        return flags;
    }

    /// <summary>Walks at a speed along a direction with gravity for a number of frames.</summary>
    public void Walk(CharacterController controller, Vector3 velocity, int frames, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
            Step(controller, new Vector3(velocity.X * dt, G * dt + velocity.Y * dt, velocity.Z * dt), dt);
    }

    /// <summary>Records every trigger enter and controller hit its object receives.</summary>
    internal sealed class ContactLog : Behaviour, ITriggerEnterHandler, IControllerHitHandler
    {
        public List<Collider> Entered { get; } = [];
        public List<ControllerHit> Hits { get; } = [];
        public Action<Collider>? OnEnter { get; set; }

        public void OnTriggerEnter(Collider other)
        {
            Entered.Add(other);
            OnEnter?.Invoke(other);
        }

        public void OnControllerColliderHit(ControllerHit hit) => Hits.Add(hit);

        public bool Touched(string name) => Hits.Exists(h => h.Collider.Name == name);
    }
}

using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Navigation;

/// <summary>
/// Builds the walkable areas from the solid colliders of live, active objects: level enough
/// boxes on the project's ground layers give walkable tops (the highest top wins where they
/// overlap), every solid collider outside the project's actor layers blocks the ground cells it
/// stands on between a step and head height, and the result is shrunk by the agent radius and
/// split into islands. The fliers' area also fills every gap inside the ground's bounds (water)
/// at the height of the nearest ground.
/// </summary>
internal static class NavGridBaker
{
    public const float DefaultCellSize = 0.25f;

    /// <summary>A Ground box tilted further than this is a wall, not a floor.</summary>
    private static readonly float MinUpCosine = MathF.Cos(45f * MathF.PI / 180f);

    /// <summary>A runaway ground plane must not eat memory: beyond this the cells get larger.</summary>
    private const int MaxCells = 1 << 18;

    /// <summary>Bakes the walkers' area and the fliers' area from one reading of the colliders; both
    /// grids cover the same cells.</summary>
    public static void Bake(IReadOnlyList<Collider> colliders, float agentRadius, ProjectSettings project,
        out NavGrid walkers, out NavGrid fliers)
    {
        var tops = new List<GroundTop>();
        var obstacles = new List<Obstacle>();
        for (var i = 0; i < colliders.Count; i++) Classify(colliders[i], project, tops, obstacles);
        walkers = fliers = NavGrid.Empty;
        if (tops.Count == 0) return;

        walkers = CreateCovering(tops, project.NavigationStepHeight);
        RaiseGround(walkers, tops);
        fliers = walkers.CopyGround();
        FillGaps(fliers);
        Finish(walkers, obstacles, agentRadius, project.NavigationClearance);
        Finish(fliers, obstacles, agentRadius, project.NavigationClearance);
    }

    private static void Finish(NavGrid grid, List<Obstacle> obstacles, float agentRadius, float clearance)
    {
        for (var cell = 0; cell < grid.CellCount; cell++)
            grid.Walkable[cell] = !float.IsNegativeInfinity(grid.Heights[cell]);
        CutObstacles(grid, obstacles, clearance);
        Erode(grid, agentRadius);
        LabelRegions(grid);
    }

    /// <summary>Every solid collider on a live, active object below these roots.</summary>
    public static void CollectColliders(IReadOnlyList<GameObject> roots, List<Collider> into)
    {
        for (var i = 0; i < roots.Count; i++) CollectColliders(roots[i], into);
    }

    private static void CollectColliders(GameObject obj, List<Collider> into)
    {
        if (!obj.ActiveLive || obj.Destroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { IsTrigger: false } collider) into.Add(collider);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectColliders(children[i].GameObject, into);
    }

    private static void Classify(Collider collider, ProjectSettings project, List<GroundTop> tops, List<Obstacle> obstacles)
    {
        var layer = collider.GameObject.Layer;
        if ((project.NavigationActorLayers & (1 << layer)) != 0) return;
        var transform = collider.Transform;
        switch (collider)
        {
            case BoxCollider box:
                var matrix = Matrix4x4.CreateScale(box.Size) * Matrix4x4.CreateTranslation(box.Center) * transform.LocalToWorld;
                if ((project.NavigationGroundLayers & (1 << layer)) != 0 && GroundTop.TryCreate(matrix, out var top)) tops.Add(top);
                // A floor blocks too: not its own top, but any lower ground it stands over.
                obstacles.Add(Obstacle.Box(matrix));
                break;
            case SphereCollider sphere:
                var scale = Abs(transform.LossyScale);
                var radius = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                obstacles.Add(Obstacle.Upright(transform.TransformPoint(sphere.Center), radius, 0f));
                break;
            case CapsuleCollider capsule:
                var capsuleScale = Abs(transform.LossyScale);
                var capsuleRadius = capsule.Radius * MathF.Max(capsuleScale.X, capsuleScale.Z);
                var halfLength = MathF.Max(0f, capsule.Height * capsuleScale.Y * 0.5f - capsuleRadius);
                obstacles.Add(Obstacle.Upright(transform.TransformPoint(capsule.Center), capsuleRadius, halfLength));
                break;
        }
    }

    private static NavGrid CreateCovering(List<GroundTop> tops, float maxStep)
    {
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var top in tops)
        {
            minX = MathF.Min(minX, top.MinX);
            minZ = MathF.Min(minZ, top.MinZ);
            maxX = MathF.Max(maxX, top.MaxX);
            maxZ = MathF.Max(maxZ, top.MaxZ);
        }
        var cellSize = DefaultCellSize;
        var area = (maxX - minX + 2f * cellSize) * (maxZ - minZ + 2f * cellSize);
        if (area / (cellSize * cellSize) > MaxCells)
        {
            cellSize = MathF.Sqrt(area / MaxCells) * 1.01f;
            Log.Warn($"navigation: the ground covers {area:0} square units; cells are {cellSize:0.##} units instead of {DefaultCellSize}");
        }
        // One empty cell all round, so every edge of the ground is an edge of the walkable area.
        var originX = minX - cellSize;
        var originZ = minZ - cellSize;
        var width = (int)MathF.Ceiling((maxX - originX) / cellSize) + 1;
        var depth = (int)MathF.Ceiling((maxZ - originZ) / cellSize) + 1;
        return new NavGrid(originX, originZ, cellSize, width, depth, maxStep);
    }

    private static void RaiseGround(NavGrid grid, List<GroundTop> tops)
    {
        foreach (var top in tops)
        {
            ForCellsIn(grid, top.MinX, top.MinZ, top.MaxX, top.MaxZ, out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = grid.Index(x, z);
                    var center = grid.CellCenter(cell);
                    if (top.HeightAt(center.X, center.Z, out var height) && height > grid.Heights[cell])
                        grid.Heights[cell] = height;
                }
            }
        }
    }

    /// <summary>
    /// Gives every cell without ground inside the ground's bounding rectangle the height of the
    /// nearest ground (a breadth-first flood from all ground cells at once), so a flier crosses
    /// water at the level of the shore it left. The ring outside the bounds stays empty: it is the
    /// edge of the fliers' area.
    /// </summary>
    private static void FillGaps(NavGrid grid)
    {
        int x0 = grid.Width, z0 = grid.Depth, x1 = -1, z1 = -1;
        var queue = new int[grid.CellCount];
        var tail = 0;
        for (var cell = 0; cell < grid.CellCount; cell++)
        {
            if (float.IsNegativeInfinity(grid.Heights[cell])) continue;
            queue[tail++] = cell;
            var x = cell % grid.Width;
            var z = cell / grid.Width;
            x0 = Math.Min(x0, x);
            x1 = Math.Max(x1, x);
            z0 = Math.Min(z0, z);
            z1 = Math.Max(z1, z);
        }
        for (var head = 0; head < tail; head++)
        {
            var cell = queue[head];
            var x = cell % grid.Width;
            var z = cell / grid.Width;
            var height = grid.Heights[cell];
            if (x > x0) Fill(grid, cell - 1, height, queue, ref tail);
            if (x < x1) Fill(grid, cell + 1, height, queue, ref tail);
            if (z > z0) Fill(grid, cell - grid.Width, height, queue, ref tail);
            if (z < z1) Fill(grid, cell + grid.Width, height, queue, ref tail);
        }
    }

    private static void Fill(NavGrid grid, int cell, float height, int[] queue, ref int tail)
    {
        if (!float.IsNegativeInfinity(grid.Heights[cell])) return;
        grid.Heights[cell] = height;
        queue[tail++] = cell;
    }

    /// <summary>An obstacle higher above a cell's ground than a step and lower than the agents'
    /// headroom (<paramref name="clearance"/>) blocks the cell.</summary>
    private static void CutObstacles(NavGrid grid, List<Obstacle> obstacles, float clearance)
    {
        foreach (var obstacle in obstacles)
        {
            ForCellsIn(grid, obstacle.MinX, obstacle.MinZ, obstacle.MaxX, obstacle.MaxZ, out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = grid.Index(x, z);
                    if (!grid.Walkable[cell]) continue;
                    var center = grid.CellCenter(cell);
                    // Something the agent can step over, or pass under, leaves the cell open.
                    if (obstacle.SpanAt(center.X, center.Z, out var bottom, out var top)
                        && top > center.Y + grid.MaxStep && bottom < center.Y + clearance)
                    {
                        grid.Walkable[cell] = false;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Keeps only cells whose centre is at least <paramref name="radius"/> from the nearest edge:
    /// a missing or blocked cell, or a height jump too big to step. Two-pass chamfer distance.
    /// </summary>
    private static void Erode(NavGrid grid, float radius)
    {
        var width = grid.Width;
        var distance = new float[grid.CellCount];
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = grid.Index(x, z);
                if (!grid.Walkable[cell]) distance[cell] = 0f;
                else if (HasStepEdge(grid, x, z, cell)) distance[cell] = 0.5f;
                else distance[cell] = float.PositiveInfinity;
            }
        }
        const float diagonal = 1.41421356f;
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = grid.Index(x, z);
                var d = distance[cell];
                if (x > 0) d = MathF.Min(d, distance[cell - 1] + 1f);
                if (z > 0)
                {
                    d = MathF.Min(d, distance[cell - width] + 1f);
                    if (x > 0) d = MathF.Min(d, distance[cell - width - 1] + diagonal);
                    if (x < width - 1) d = MathF.Min(d, distance[cell - width + 1] + diagonal);
                }
                distance[cell] = d;
            }
        }
        for (var z = grid.Depth - 1; z >= 0; z--)
        {
            for (var x = width - 1; x >= 0; x--)
            {
                var cell = grid.Index(x, z);
                var d = distance[cell];
                if (x < width - 1) d = MathF.Min(d, distance[cell + 1] + 1f);
                if (z < grid.Depth - 1)
                {
                    d = MathF.Min(d, distance[cell + width] + 1f);
                    if (x < width - 1) d = MathF.Min(d, distance[cell + width + 1] + diagonal);
                    if (x > 0) d = MathF.Min(d, distance[cell + width - 1] + diagonal);
                }
                distance[cell] = d;
            }
        }
        // An edge lies half a cell beyond the centre of the cell that bounds it.
        var needed = radius / grid.CellSize + 0.5f - 1e-4f;
        for (var cell = 0; cell < grid.CellCount; cell++)
            if (distance[cell] < needed) grid.Walkable[cell] = false;
    }

    private static bool HasStepEdge(NavGrid grid, int x, int z, int cell) =>
        !StepOpen(grid, cell, x - 1, z) || !StepOpen(grid, cell, x + 1, z)
        || !StepOpen(grid, cell, x, z - 1) || !StepOpen(grid, cell, x, z + 1);

    private static bool StepOpen(NavGrid grid, int from, int x, int z) =>
        grid.InBounds(x, z) && grid.CanStep(from, grid.Index(x, z));

    /// <summary>Numbers the islands: cells joined by steps between 4-neighbours.</summary>
    private static void LabelRegions(NavGrid grid)
    {
        var queue = new int[grid.CellCount];
        var region = 0;
        for (var seed = 0; seed < grid.CellCount; seed++)
        {
            if (!grid.Walkable[seed] || grid.Regions[seed] != NavGrid.NoRegion) continue;
            var head = 0;
            var tail = 0;
            queue[tail++] = seed;
            grid.Regions[seed] = region;
            while (head < tail)
            {
                var cell = queue[head++];
                var x = cell % grid.Width;
                var z = cell / grid.Width;
                Visit(grid, cell, x - 1, z, region, queue, ref tail);
                Visit(grid, cell, x + 1, z, region, queue, ref tail);
                Visit(grid, cell, x, z - 1, region, queue, ref tail);
                Visit(grid, cell, x, z + 1, region, queue, ref tail);
            }
            region++;
        }
    }

    private static void Visit(NavGrid grid, int from, int x, int z, int region, int[] queue, ref int tail)
    {
        if (!grid.InBounds(x, z)) return;
        var cell = grid.Index(x, z);
        if (grid.Regions[cell] != NavGrid.NoRegion || !grid.CanStep(from, cell)) return;
        grid.Regions[cell] = region;
        queue[tail++] = cell;
    }

    private static void ForCellsIn(NavGrid grid, float minX, float minZ, float maxX, float maxZ,
        out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, grid.CellX(minX));
        z0 = Math.Max(0, grid.CellZ(minZ));
        x1 = Math.Min(grid.Width - 1, grid.CellX(maxX));
        z1 = Math.Min(grid.Depth - 1, grid.CellZ(maxZ));
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>The upward face of a level enough box, as a plane patch.</summary>
    private readonly struct GroundTop
    {
        private readonly Vector3 center;
        private readonly Vector3 normal;
        private readonly Vector3 axisU;
        private readonly Vector3 axisV;

        private GroundTop(Vector3 center, Vector3 normal, Vector3 axisU, Vector3 axisV)
        {
            this.center = center;
            this.normal = normal;
            this.axisU = axisU;
            this.axisV = axisV;
            var extentX = MathF.Abs(axisU.X) + MathF.Abs(axisV.X);
            var extentZ = MathF.Abs(axisU.Z) + MathF.Abs(axisV.Z);
            MinX = center.X - extentX * 0.5f;
            MaxX = center.X + extentX * 0.5f;
            MinZ = center.Z - extentZ * 0.5f;
            MaxZ = center.Z + extentZ * 0.5f;
        }

        public float MinX { get; }
        public float MaxX { get; }
        public float MinZ { get; }
        public float MaxZ { get; }

        /// <param name="box">Maps the unit cube centred on the origin to the world.</param>
        public static bool TryCreate(Matrix4x4 box, out GroundTop top)
        {
            var axes = BoxAxes(box);
            var up = 0;
            var bestCosine = -1f;
            for (var i = 0; i < 3; i++)
            {
                var length = axes[i].Length();
                var cosine = length > 1e-6f ? MathF.Abs(axes[i].Y) / length : 0f;
                if (cosine <= bestCosine) continue;
                bestCosine = cosine;
                up = i;
            }
            top = default;
            if (bestCosine < MinUpCosine) return false;
            var upAxis = axes[up].Y >= 0f ? axes[up] : -axes[up];
            var faceCenter = box.Translation + upAxis * 0.5f;
            top = new GroundTop(faceCenter, Vector3.Normalize(upAxis), axes[(up + 1) % 3], axes[(up + 2) % 3]);
            return true;
        }

        /// <summary>The height of the face straight above or below a point, if the point is under it.</summary>
        public bool HeightAt(float x, float z, out float height)
        {
            height = center.Y - (normal.X * (x - center.X) + normal.Z * (z - center.Z)) / normal.Y;
            var offset = new Vector3(x, height, z) - center;
            return Inside(offset, axisU) && Inside(offset, axisV);
        }

        private static bool Inside(Vector3 offset, Vector3 axis) =>
            MathF.Abs(Vector3.Dot(offset, axis)) <= axis.LengthSquared() * 0.5f + 1e-5f;
    }

    /// <summary>A solid shape that blocks the ground under it: an oriented box or an upright capsule
    /// (a sphere is a capsule without a straight part).</summary>
    private readonly struct Obstacle
    {
        // A box keeps its edges divided by their squared length: a dot product then gives the
        // box's own coordinate, -0.5..0.5 inside.
        private readonly Vector3 unitX;
        private readonly Vector3 unitY;
        private readonly Vector3 unitZ;
        private readonly Vector3 center;
        private readonly float radius;
        private readonly float halfLength;
        private readonly bool isBox;

        private Obstacle(Vector3 unitX, Vector3 unitY, Vector3 unitZ, Vector3 center, float radius, float halfLength,
            bool isBox, float extentX, float extentZ)
        {
            this.unitX = unitX;
            this.unitY = unitY;
            this.unitZ = unitZ;
            this.center = center;
            this.radius = radius;
            this.halfLength = halfLength;
            this.isBox = isBox;
            MinX = center.X - extentX;
            MinZ = center.Z - extentZ;
            MaxX = center.X + extentX;
            MaxZ = center.Z + extentZ;
        }

        public float MinX { get; }
        public float MinZ { get; }
        public float MaxX { get; }
        public float MaxZ { get; }

        public static Obstacle Box(Matrix4x4 box)
        {
            var axes = BoxAxes(box);
            var extentX = (MathF.Abs(axes[0].X) + MathF.Abs(axes[1].X) + MathF.Abs(axes[2].X)) * 0.5f;
            var extentZ = (MathF.Abs(axes[0].Z) + MathF.Abs(axes[1].Z) + MathF.Abs(axes[2].Z)) * 0.5f;
            return new Obstacle(Unit(axes[0]), Unit(axes[1]), Unit(axes[2]), box.Translation, 0f, 0f, true, extentX, extentZ);
        }

        public static Obstacle Upright(Vector3 center, float radius, float halfLength) =>
            new(Vector3.Zero, Vector3.Zero, Vector3.Zero, center, radius, halfLength, false, radius, radius);

        /// <summary>Where the vertical line through (x, z) is inside the shape.</summary>
        public bool SpanAt(float x, float z, out float bottom, out float top)
        {
            bottom = float.NegativeInfinity;
            top = float.PositiveInfinity;
            if (!isBox) return UprightSpan(x, z, ref bottom, ref top);
            // Slab test of the line (x, t, z) against the box in its own unit coordinates.
            var offset = new Vector3(x, 0f, z) - center;
            return Slab(offset, unitX, ref bottom, ref top) && Slab(offset, unitY, ref bottom, ref top)
                && Slab(offset, unitZ, ref bottom, ref top) && bottom <= top;
        }

        private bool UprightSpan(float x, float z, ref float bottom, ref float top)
        {
            var dx = x - center.X;
            var dz = z - center.Z;
            var inside = radius * radius - dx * dx - dz * dz;
            if (inside < 0f) return false;
            var cap = MathF.Sqrt(inside);
            bottom = center.Y - halfLength - cap;
            top = center.Y + halfLength + cap;
            return true;
        }

        private static bool Slab(Vector3 offset, Vector3 unit, ref float bottom, ref float top)
        {
            var start = Vector3.Dot(offset, unit);
            var slope = unit.Y;
            if (MathF.Abs(slope) < 1e-9f) return MathF.Abs(start) <= 0.5f;
            var t0 = (-0.5f - start) / slope;
            var t1 = (0.5f - start) / slope;
            bottom = MathF.Max(bottom, MathF.Min(t0, t1));
            top = MathF.Min(top, MathF.Max(t0, t1));
            return true;
        }

        /// <summary>A flat box (an edge of length 0) counts as paper-thin, as it does in the physics.</summary>
        private static Vector3 Unit(Vector3 axis)
        {
            var lengthSquared = axis.LengthSquared();
            return lengthSquared < 1e-12f ? new Vector3(0f, 1e12f, 0f) : axis / lengthSquared;
        }
    }

    private static Axes3 BoxAxes(Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13),
        new Vector3(m.M21, m.M22, m.M23),
        new Vector3(m.M31, m.M32, m.M33));

    /// <summary>The three edge vectors of a box, by index, without an array.</summary>
    private readonly struct Axes3(Vector3 x, Vector3 y, Vector3 z)
    {
        public Vector3 this[int i] => i switch { 0 => x, 1 => y, _ => z };
    }
}

/*
 * Hands out raylib handles for engine meshes and textures, reusing an earlier upload while the
 * source's version still matches. Both Get overloads stamp the entry with the current frame
 * number, which NextFrame advances, and Evict frees the entries whose stamp has fallen too far
 * behind. The calls reach the GL context, so uploads need an open window and Dispose has to run
 * before that window is closed.
 */
using Raylib_cs;
using Tavorin.Engine.Rendering;
using Mesh = Tavorin.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using Texture = Tavorin.Engine.Rendering.Texture;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// Engine meshes and textures on the GPU: each uploaded the first time it is drawn, again when
/// its version changes, and freed when it has not been drawn for a while (a scene that went
/// away). Meshes above 65535 vertices are uploaded without indices (raylib's are 16-bit).
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Serves as both the interval between sweeps and the age limit, so an idle entry goes 601 to
    /// 1200 frames after its last use: one last used in frame 599 is freed at 1200, one used in
    /// frame 600 has an age of exactly 600 there and stays until 1800.
    /// </summary>
    private const int FramesBeforeEviction = 600;

    /// <summary>
    /// Keys are compared by identity, so two meshes with equal contents get an upload each.
    /// </summary>
    private readonly Dictionary<Mesh, Entry<RlMesh>> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, Entry<Texture2D>> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> staleMeshes = [];
    private readonly List<Texture> staleTextures = [];
    private int frame;

    public int MeshCount => meshes.Count;

    public void NextFrame()
    {
        frame++;
        if (frame % FramesBeforeEviction == 0) Evict();
    }

    /// <summary>
    /// The handle holds until the mesh's version changes or the entry is evicted, so callers ask
    /// again for each draw instead of storing it.
    /// </summary>
    public RlMesh Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = frame;
            return entry.Resource;
        }
        // A non-null entry here has an outdated version; its buffers must be freed now, as
        // overwriting the entry below would lose the only handle to them.
        if (entry != null) Rl.UnloadMesh(entry.Resource);
        var uploaded = Upload(mesh);
        meshes[mesh] = new Entry<RlMesh>(uploaded, mesh.Version, frame);
        return uploaded;
    }

    public Texture2D Get(Texture texture)
    {
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            entry.LastUsed = frame;
            return entry.Resource;
        }
        if (entry != null) Rl.UnloadTexture(entry.Resource);
        Texture2D uploaded;
        // The pixels are pinned only for this block, so the upload has to finish inside it; raylib
        // reads Width × Height × 4 bytes from the pointer.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        textures[texture] = new Entry<Texture2D>(uploaded, texture.Version, frame);
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values) Rl.UnloadMesh(entry.Resource);
        foreach (var entry in textures.Values) Rl.UnloadTexture(entry.Resource);
        meshes.Clear();
        textures.Clear();
    }

    private void Evict()
    {
        // Keys are gathered first and removed in a second loop, so the dictionary is not changed
        // while it is walked.
        foreach (var (mesh, entry) in meshes)
            if (frame - entry.LastUsed > FramesBeforeEviction) staleMeshes.Add(mesh);
        foreach (var mesh in staleMeshes)
        {
            Rl.UnloadMesh(meshes[mesh].Resource);
            meshes.Remove(mesh);
        }
        staleMeshes.Clear();
        // The soft circle is exempt from ageing; it is freed only by a version change or Dispose.
        foreach (var (texture, entry) in textures)
            if (frame - entry.LastUsed > FramesBeforeEviction && texture != Texture.SoftCircle) staleTextures.Add(texture);
        foreach (var texture in staleTextures)
        {
            Rl.UnloadTexture(textures[texture].Resource);
            textures.Remove(texture);
        }
        staleTextures.Clear();
    }

    private static RlMesh Upload(Mesh source)
    {
        var indexed = source.VertexCount <= ushort.MaxValue;
        // Without indices each triangle corner becomes a vertex of its own: 70000 vertices with
        // 360000 indices upload as 360000 vertices, in index order.
        var vertexCount = indexed ? source.VertexCount : source.IndexCount;
        // The Alloc calls size their arrays from these two counts, so the counts must be set
        // first.
        var gpu = new RlMesh(vertexCount, source.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<float>();
        var normals = gpu.NormalsAs<float>();
        var uvs = gpu.TexCoordsAs<float>();
        var colors = gpu.ColorsAs<byte>();
        for (var v = 0; v < vertexCount; v++)
        {
            var i = indexed ? v : source.Indices[v];
            var p = source.Positions[i];
            var n = source.Normals[i];
            var uv = source.Uvs[i];
            var c = (source.Colors?[i] ?? Color.White).ToRaylib();
            positions[v * 3] = p.X; positions[v * 3 + 1] = p.Y; positions[v * 3 + 2] = p.Z;
            normals[v * 3] = n.X; normals[v * 3 + 1] = n.Y; normals[v * 3 + 2] = n.Z;
            uvs[v * 2] = uv.X; uvs[v * 2 + 1] = uv.Y;
            colors[v * 4] = c.R; colors[v * 4 + 1] = c.G; colors[v * 4 + 2] = c.B; colors[v * 4 + 3] = c.A;
        }
        if (indexed)
        {
            // The array gets three slots per triangle, so IndexCount must not exceed TriangleCount
            // × 3.
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (var k = 0; k < source.IndexCount; k++) indices[k] = (ushort)source.Indices[k];
        }
        // Passed by reference because raylib writes the GPU buffer ids into the struct; a copy
        // taken earlier would lack them.
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    private sealed class Entry<T>(T resource, int version, int lastUsed)
    {
        public T Resource { get; } = resource;
        public int Version { get; } = version;
        public int LastUsed { get; set; } = lastUsed;
    }
}

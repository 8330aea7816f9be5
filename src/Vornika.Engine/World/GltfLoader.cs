using SharpGLTF.Schema2;
using Vornika.Engine.Assets;
using Vornika.Platform.Diagnostics;
using EColor = Vornika.Engine.Core.Color;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfNode = SharpGLTF.Schema2.Node;

namespace Vornika.Engine.World;

/// <summary>
/// Reads glTF 2.0 binary files (".glb") into a <see cref="Model"/>: the default scene's node tree, triangle
/// primitives with positions, normals and texture coordinates, and per-primitive materials (base colour and
/// texture, emissive colour, blending). glTF is right-handed with z towards the viewer; the engine's z looks
/// away, so z is mirrored (and triangles turned) on the way in.
/// </summary>
public static class GltfLoader
{
    /// <summary>Reads a model; throws <see cref="InvalidDataException"/> saying why when the bytes are not a usable glTF binary.</summary>
    public static Model Load(byte[] glb, string name = "model")
    {
        ArgumentNullException.ThrowIfNull(glb);
        ModelRoot root;
        try
        {
            root = ModelRoot.ParseGLB(new ArraySegment<byte>(glb), new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.Strict });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The library reports a broken file through several kinds of exception (schema, link, data, stream).
            throw new InvalidDataException($"model '{name}' is not a valid glTF binary: {e.Message}", e);
        }
        try { return Convert(root, name); }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException or NotSupportedException)
        {
            throw new InvalidDataException($"model '{name}' has data out of range: {e.Message}", e);
        }
    }

    static Model Convert(ModelRoot root, string name)
    {
        var materials = new Dictionary<int, Material>();
        var top = new ModelNode(name);
        var scene = root.DefaultScene ?? (root.LogicalScenes.Count > 0 ? root.LogicalScenes[0] : null);
        var nodes = scene != null ? scene.VisualChildren : root.LogicalNodes.Where(n => n.VisualParent == null);
        foreach (var n in nodes) top.Children.Add(ReadNode(n, materials, name));
        return new Model(name, top);
    }

    static ModelNode ReadNode(GltfNode n, Dictionary<int, Material> materials, string model)
    {
        var node = new ModelNode(string.IsNullOrEmpty(n.Name) ? $"Node {n.LogicalIndex}" : n.Name);
        if (Matrix4x4.Decompose(n.LocalMatrix, out var scale, out var rotation, out var translation))
        {
            node.LocalPosition = new Vector3(translation.X, translation.Y, -translation.Z);
            node.LocalRotation = new Quaternion(-rotation.X, -rotation.Y, rotation.Z, rotation.W);
            node.LocalScale = scale;
        }
        if (n.Mesh is { } mesh)
            foreach (var p in mesh.Primitives)
            {
                if (p.DrawPrimitiveType is not (SharpGLTF.Schema2.PrimitiveType.TRIANGLES or SharpGLTF.Schema2.PrimitiveType.TRIANGLE_STRIP or SharpGLTF.Schema2.PrimitiveType.TRIANGLE_FAN)) continue;
                var m = ReadMesh(p, $"{node.Name} {p.LogicalIndex}");
                if (m == null) continue;
                node.Parts.Add(new ModelPart(m, MaterialOf(p.Material, materials, model)));
            }
        foreach (var c in n.VisualChildren) node.Children.Add(ReadNode(c, materials, model));
        return node;
    }

    static Mesh? ReadMesh(MeshPrimitive p, string name)
    {
        var positions = p.GetVertexAccessor("POSITION")?.AsVector3Array();
        if (positions == null || positions.Count == 0) return null;
        var normals = p.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var uvs = p.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
        var v = new Vector3[positions.Count];
        var n = normals != null && normals.Count == v.Length ? new Vector3[v.Length] : [];
        var uv = uvs != null && uvs.Count == v.Length ? new Vector2[v.Length] : [];
        for (int i = 0; i < v.Length; i++)
        {
            var q = positions[i];
            v[i] = new Vector3(q.X, q.Y, -q.Z);
            if (n.Length > 0) { var k = normals![i]; n[i] = new Vector3(k.X, k.Y, -k.Z); }
            // glTF counts v from the top of the picture; the engine from the bottom.
            if (uv.Length > 0) { var s = uvs![i]; uv[i] = new Vector2(s.X, 1 - s.Y); }
        }
        var tris = new List<int>();
        foreach (var (a, b, c) in p.GetTriangleIndices())
        {
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length)
                throw new InvalidDataException($"primitive '{name}' has an index out of range");
            tris.Add(a); tris.Add(c); tris.Add(b);
        }
        if (tris.Count == 0) return null;
        var mesh = new Mesh(name);
        mesh.Set(v, n, uv, tris.ToArray());
        return mesh;
    }

    static Material MaterialOf(GltfMaterial? source, Dictionary<int, Material> made, string model)
    {
        int key = source?.LogicalIndex ?? -1;
        if (made.TryGetValue(key, out var have)) return have;
        var m = new Material(source?.Name is { Length: > 0 } n ? n : "model material");
        if (source != null)
        {
            if (source.FindChannel("BaseColor") is { } baseColor)
            {
                var c = baseColor.Color;
                m.Color = new EColor(c.X, c.Y, c.Z, c.W);
                if (baseColor.Texture?.PrimaryImage?.Content is { IsEmpty: false } image)
                    m.MainTexture = Picture(image.Content.ToArray(), $"{model}/{m.Name}");
            }
            if (source.FindChannel("Emissive") is { } emissive)
            {
                var e = emissive.Color;
                if (e.X > 0 || e.Y > 0 || e.Z > 0) m.SetColor("_EmissionColor", new EColor(e.X, e.Y, e.Z));
            }
            if (source.Alpha == AlphaMode.BLEND) m.Blend = BlendMode.Transparent;
            m.Unlit = source.Unlit;
        }
        made[key] = m;
        return m;
    }

    /// <summary>A model's picture, or none when it cannot be decoded (the material then shows its base colour).</summary>
    static Texture2D? Picture(byte[] bytes, string name)
    {
        try
        {
            if (!LooksComplete(bytes)) throw new InvalidDataException("the picture is cut short");
            // Loads run on the thread pool: decoding here leaves only the upload to the frame that draws it.
            var texture = Texture2D.FromEncoded(bytes, name);
            texture.Decode();
            return texture;
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"The texture of '{name}' cannot be decoded ({e.Message}); its base colour is used");
            return null;
        }
    }

    /// <summary>True when a PNG ends with its closing chunk or a JPEG with its end marker.</summary>
    static bool LooksComplete(byte[] d)
    {
        if (d.Length > 12 && d[0] == 0x89)
            return d.AsSpan(d.Length - 8, 4).SequenceEqual("IEND"u8);
        if (d.Length > 4 && d[0] == 0xFF && d[1] == 0xD8)
        {
            int end = d.Length;
            while (end > 2 && d[end - 1] == 0) end--;
            return d[end - 2] == 0xFF && d[end - 1] == 0xD9;
        }
        return false;
    }
}

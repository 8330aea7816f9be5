/*
 * Builds a glTF scene in memory and serialises it to GLB bytes. Materials, nodes, meshes and
 * buffers all go into one shared model root, and Write turns whatever it holds at that moment into
 * the result. Node finds its material by name, so Material has to be called first for that name,
 * and a parent node has to exist before its children. Mesh lists are packed into raw byte arrays
 * by the accessor helpers, which attach them to the same root.
 */
using System.Numerics;
using SharpGLTF.Schema2;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// Writes a glTF 2.0 binary model: named nodes (a tree), one mesh per node, materials with a base colour,
/// an optional base texture (PNG) and an emissive colour. Output depends only on what was added.
/// </summary>
public sealed class GlbBuilder
{
    readonly ModelRoot _root = ModelRoot.CreateModel();
    readonly Scene _scene;
    /// <summary>
    /// Keys match exactly, case included. Declaring a name again redirects later Node calls, while
    /// nodes already built keep the earlier material.
    /// </summary>
    readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public GlbBuilder(string sceneName)
    {
        _scene = _root.UseScene(sceneName);
    }

    /// <summary>Declares a material; <paramref name="texturePng"/> is multiplied by the base colour.</summary>
    public void Material(string name, Vector4 baseColor, byte[]? texturePng = null, Vector3? emissive = null, bool blend = false)
    {
        var m = _root.CreateMaterial(name);
        // Creates the BaseColor and MetallicRoughness channels that the lookups below unwrap
        // without a null check.
        m.InitializePBRMetallicRoughness();
        // Turns off back-face culling, so the inside of an open shape stays visible.
        m.DoubleSided = true;
        var baseChannel = m.FindChannel("BaseColor")!.Value;
        SetColor(baseChannel, baseColor);
        if (texturePng != null)
        {
            var image = _root.UseImage(new SharpGLTF.Memory.MemoryImage(texturePng));
            // Texture set 0 pairs with the TEXCOORD_0 attribute written in Node; coordinates
            // outside 0 to 1 tile.
            baseChannel.SetTexture(0, image, null, TextureWrapMode.REPEAT, TextureWrapMode.REPEAT,
                TextureMipMapFilter.LINEAR_MIPMAP_LINEAR, TextureInterpolationFilter.LINEAR);
        }
        if (emissive is { } e) SetColor(m.FindChannel("Emissive")!.Value, new Vector4(e, 1));
        var mr = m.FindChannel("MetallicRoughness")!.Value;
        // glTF takes a missing metallic factor as 1, which would render the surface as metal.
        mr.SetFactor("MetallicFactor", 0f);
        mr.SetFactor("RoughnessFactor", 0.7f);
        // Without this the mode stays opaque and the alpha of the base colour has no effect.
        if (blend) m.Alpha = AlphaMode.BLEND;
        _materials[name] = m;
    }

    /// <summary>Adds a node under <paramref name="parent"/> (a node added before, or the scene when null).</summary>
    public Node Node(string name, Node? parent, Vector3 translation, MeshData? mesh = null, string? material = null)
    {
        var node = parent != null ? parent.CreateNode(name) : _scene.CreateNode(name);
        // The offset is relative to the parent, so moving a parent carries its children along.
        node.LocalMatrix = Matrix4x4.CreateTranslation(translation);
        // Without a mesh the node only groups or positions its children.
        if (mesh != null)
        {
            var m = _root.CreateMesh(name);
            var p = m.CreatePrimitive();
            // Only positions ask for bounds, because glTF requires min and max on the POSITION
            // accessor.
            p.SetVertexAccessor("POSITION", Vertices(mesh.Positions, true));
            p.SetVertexAccessor("NORMAL", Vertices(mesh.Normals, false));
            p.SetVertexAccessor("TEXCOORD_0", Coordinates(mesh.UV));
            p.SetIndexAccessor(Indices(mesh.Indices));
            p.DrawPrimitiveType = PrimitiveType.TRIANGLES;
            // An undeclared name throws KeyNotFoundException here, after the node and mesh have
            // already joined the model.
            if (material != null) p.Material = _materials[material];
            node.Mesh = m;
        }
        return node;
    }

    public byte[] Write() => _root.WriteGLB().ToArray();

    static void SetColor(MaterialChannel channel, Vector4 colour) => channel.Color = colour;

    Accessor Vertices(List<Vector3> values, bool bounds)
    {
        // Three 4-byte floats per vertex, tightly packed: vertex 2 has X at byte 24, Y at 28 and Z
        // at 32.
        var bytes = new byte[values.Count * 12];
        for (int i = 0; i < values.Count; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 12), values[i].X);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 12 + 4), values[i].Y);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 12 + 8), values[i].Z);
        }
        var view = _root.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var a = _root.CreateAccessor();
        a.SetVertexData(view, 0, values.Count, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC3));
        if (bounds) a.UpdateBounds();
        return a;
    }

    Accessor Coordinates(List<Vector2> values)
    {
        var bytes = new byte[values.Count * 8];
        for (int i = 0; i < values.Count; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 8), values[i].X);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 8 + 4), values[i].Y);
        }
        var view = _root.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var a = _root.CreateAccessor();
        a.SetVertexData(view, 0, values.Count, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC2));
        return a;
    }

    Accessor Indices(List<int> values)
    {
        // Four bytes per index, so meshes beyond 65,535 vertices still fit.
        var bytes = new byte[values.Count * 4];
        for (int i = 0; i < values.Count; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), (uint)values[i]);
        var view = _root.UseBufferView(bytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var a = _root.CreateAccessor();
        a.SetIndexData(view, 0, values.Count, IndexEncodingType.UNSIGNED_INT);
        return a;
    }
}

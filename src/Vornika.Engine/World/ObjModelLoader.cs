using System.Globalization;
using Vornika.Engine.Assets;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.World;

/// <summary>
/// Reads Wavefront OBJ text into a <see cref="Model"/>, so a temple's kund or sanctum can be written as plain text.
/// <list type="bullet">
/// <item>"o" and "g" start a named node; a slash in the name nests it ("LargeFlames/Ember" is the first child of
/// "LargeFlames"); children keep the order in which they first appear. A node may have no faces (a light's place).
/// Faces before any name belong to the model's own root node.</item>
/// <item>A comment "# origin x y z" right after a node's name sets where the node's own origin lies (in model
/// space): its vertices are kept relative to it, so the node scales and turns about that point. Without it
/// the origin is the model's.</item>
/// <item>"mtllib" names a material library (read through <c>readText</c>), "usemtl" picks the material for
/// the faces that follow; a node drawn with several materials gets one part per material.</item>
/// <item>"s off" (or "s 0") draws the faces that follow with cut, flat normals; "vn" normals are used when given.</item>
/// </list>
/// OBJ is right-handed with z towards the viewer; the engine's z looks away, so z is mirrored (and triangles
/// turned) on the way in, as for glTF. Texture v counts from the bottom in both. Anything else (lines,
/// points, curves, unknown statements) is skipped. A file that cannot be read is reported by an
/// <see cref="InvalidDataException"/> naming the line; a missing library, material or texture only warns.
/// </summary>
public static class ObjModelLoader
{
    const int MaxVertices = 2_000_000;
    const int MaxDepth = 16;

    /// <summary>
    /// Reads a model. <paramref name="readText"/> returns a material library's text by the name written in the
    /// file (null when there is none); <paramref name="readTexture"/> a picture by name for <see cref="MtlReader"/>.
    /// </summary>
    public static Model Load(string obj, string name = "model", Func<string, string?>? readText = null, Func<string, Texture2D?>? readTexture = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var reader = new Reader(name, readText, readTexture);
        reader.Read(obj);
        return reader.Finish();
    }

    /// <summary>The material libraries an OBJ text names, in order (so a loader can fetch them first).</summary>
    public static IReadOnlyList<string> MaterialLibraries(string obj)
    {
        var names = new List<string>();
        foreach (var raw in obj.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith("mtllib", StringComparison.Ordinal) && line.Length > 7 && char.IsWhiteSpace(line[6]))
            {
                var n = line[7..].Trim();
                if (n.Length > 0 && !names.Contains(n)) names.Add(n);
            }
        }
        return names;
    }

    /// <summary>One node being read: its origin, and its faces gathered per material.</summary>
    sealed class NodeData
    {
        public NodeData(ModelNode node, NodeData? parent) { Node = node; Parent = parent; }
        public ModelNode Node { get; }
        public NodeData? Parent { get; }
        public Vector3 Origin { get; set; }
        public List<PartData> Parts { get; } = new();
    }

    sealed class PartData
    {
        public required string MaterialName { get; init; }
        public required bool Flat { get; init; }
        public List<Vector3> V { get; } = new();
        public List<Vector2> Uv { get; } = new();
        public List<Vector3> N { get; } = new();
        public List<int> Tris { get; } = new();
        public Dictionary<(int, int, int), int> Seen { get; } = new();
        public bool AnyNormal { get; set; }
        public bool MissingNormal { get; set; }
    }

    sealed class Reader
    {
        readonly string _name;
        readonly Func<string, string?>? _readText;
        readonly Func<string, Texture2D?>? _readTexture;
        readonly List<Vector3> _pos = new();
        readonly List<Vector2> _tex = new();
        readonly List<Vector3> _nor = new();
        readonly Dictionary<string, NodeData> _byPath = new(StringComparer.Ordinal);
        readonly List<NodeData> _order = new();
        readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
        readonly Dictionary<string, Material> _fallbacks = new(StringComparer.Ordinal);
        readonly NodeData _root;
        NodeData _current;
        string _material = "";
        bool _flat;
        bool _justNamed;
        int _vertexCount;

        public Reader(string name, Func<string, string?>? readText, Func<string, Texture2D?>? readTexture)
        {
            _name = name; _readText = readText; _readTexture = readTexture;
            _root = new NodeData(new ModelNode(name), null);
            _current = _root;
        }

        public void Read(string text)
        {
            int lineNo = 0;
            foreach (var raw in text.Split('\n'))
            {
                lineNo++;
                var line = raw.Trim();
                if (line.Length == 0) continue;
                if (line[0] == '#')
                {
                    if (_justNamed) ReadOrigin(line, lineNo);
                    continue;
                }
                _justNamed = false;
                var parts = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                switch (parts[0])
                {
                    case "v": _pos.Add(new(F(parts, 1, lineNo), F(parts, 2, lineNo), -F(parts, 3, lineNo))); break;
                    case "vt": _tex.Add(new(F(parts, 1, lineNo), parts.Length > 2 ? F(parts, 2, lineNo) : 0)); break;
                    case "vn": _nor.Add(new(F(parts, 1, lineNo), F(parts, 2, lineNo), -F(parts, 3, lineNo))); break;
                    case "f": Face(parts, lineNo); break;
                    case "o" or "g": Begin(Rest(line, parts[0]), lineNo); break;
                    case "usemtl": _material = Rest(line, parts[0]); break;
                    case "mtllib": Library(Rest(line, parts[0])); break;
                    case "s": _flat = parts.Length > 1 && parts[1] is "off" or "0"; break;
                }
            }
        }

        static string Rest(string line, string keyword) => line.Length > keyword.Length ? line[keyword.Length..].Trim() : "";

        void Begin(string path, int lineNo)
        {
            if (path.Length == 0) throw new InvalidDataException($"OBJ line {lineNo}: a group or object needs a name");
            _current = NodeAt(path, lineNo);
            _justNamed = true;
        }

        NodeData NodeAt(string path, int lineNo)
        {
            if (_byPath.TryGetValue(path, out var have)) return have;
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? _root : NodeAt(path[..slash], lineNo);
            var leaf = slash < 0 ? path : path[(slash + 1)..];
            if (leaf.Length == 0) throw new InvalidDataException($"OBJ line {lineNo}: the node name '{path}' has an empty part");
            int depth = 0;
            for (var p = parent; p != null; p = p.Parent) depth++;
            if (depth > MaxDepth) throw new InvalidDataException($"OBJ line {lineNo}: nodes nest too deep");
            var data = new NodeData(new ModelNode(leaf), parent) { Origin = parent.Origin };
            parent.Node.Children.Add(data.Node);
            _byPath[path] = data;
            _order.Add(data);
            return data;
        }

        void ReadOrigin(string comment, int lineNo)
        {
            var words = comment.TrimStart('#').Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0 || words[0] != "origin") return;
            if (_current.Parts.Count > 0) throw new InvalidDataException($"OBJ line {lineNo}: a node's origin comes before its faces");
            _current.Origin = new Vector3(F(words, 1, lineNo), F(words, 2, lineNo), -F(words, 3, lineNo));
        }

        void Library(string file)
        {
            if (file.Length == 0) return;
            string? text = null;
            try { text = _readText?.Invoke(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"The material library '{file}' of model '{_name}' cannot be read ({e.Message})");
                return;
            }
            if (text == null)
            {
                Log.Warning($"The material library '{file}' of model '{_name}' is missing; its faces are drawn white");
                return;
            }
            foreach (var (k, m) in MtlReader.Read(text, $"{_name}/{file}", _readTexture)) _materials[k] = m;
        }

        void Face(string[] parts, int lineNo)
        {
            if (parts.Length < 4) throw new InvalidDataException($"OBJ line {lineNo}: a face needs three corners");
            var part = PartFor(_current);
            Span<int> corners = parts.Length <= 17 ? stackalloc int[parts.Length - 1] : new int[parts.Length - 1];
            for (int i = 1; i < parts.Length; i++)
            {
                var idx = parts[i].Split('/');
                if (idx.Length > 3) throw new InvalidDataException($"OBJ line {lineNo}: bad corner '{parts[i]}'");
                int p = Index(idx[0], _pos.Count, lineNo);
                int t = idx.Length > 1 && idx[1].Length > 0 ? Index(idx[1], _tex.Count, lineNo) : -1;
                int n = idx.Length > 2 && idx[2].Length > 0 ? Index(idx[2], _nor.Count, lineNo) : -1;
                if (!part.Seen.TryGetValue((p, t, n), out int vi))
                {
                    if (++_vertexCount > MaxVertices) throw new InvalidDataException($"OBJ model '{_name}' is too large");
                    vi = part.V.Count;
                    part.Seen[(p, t, n)] = vi;
                    part.V.Add(_pos[p] - _current.Origin);
                    part.Uv.Add(t >= 0 ? _tex[t] : Vector2.Zero);
                    part.N.Add(n >= 0 ? _nor[n] : Vector3.Zero);
                    if (n >= 0) part.AnyNormal = true; else part.MissingNormal = true;
                }
                corners[i - 1] = vi;
            }
            // Mirroring z turns the winding round, so each fanned triangle is written the other way.
            for (int i = 1; i + 1 < corners.Length; i++) part.Tris.AddRange([corners[0], corners[i + 1], corners[i]]);
        }

        PartData PartFor(NodeData node)
        {
            foreach (var p in node.Parts)
                if (p.MaterialName == _material && p.Flat == _flat) return p;
            var made = new PartData { MaterialName = _material, Flat = _flat };
            node.Parts.Add(made);
            return made;
        }

        public Model Finish()
        {
            Build(_root);
            foreach (var n in _order) Build(n);
            if (_order.Count == 0 && _root.Parts.Count == 0) throw new InvalidDataException($"OBJ model '{_name}' has neither faces nor named nodes");
            return new Model(_name, _root.Node);
        }

        void Build(NodeData data)
        {
            data.Node.LocalPosition = data.Parent == null ? Vector3.Zero : data.Origin - data.Parent.Origin;
            for (int i = 0; i < data.Parts.Count; i++)
            {
                var p = data.Parts[i];
                var mesh = new Mesh(data.Parts.Count == 1 ? data.Node.Name : $"{data.Node.Name} {i}");
                // Corners without a written normal get computed ones: a part mixes both only in broken files.
                var normals = p.AnyNormal && !p.MissingNormal ? p.N.ToArray() : [];
                mesh.Set(p.V.ToArray(), normals, p.Uv.ToArray(), p.Tris.ToArray());
                mesh.FlatShading = p.Flat;
                data.Node.Parts.Add(new ModelPart(mesh, MaterialNamed(p.MaterialName)));
            }
        }

        Material MaterialNamed(string name)
        {
            if (_materials.TryGetValue(name, out var m)) return m;
            if (_fallbacks.TryGetValue(name, out var f)) return f;
            if (name.Length > 0) Log.Warning($"Model '{_name}' uses the material '{name}', which no library holds; it is drawn white");
            f = new Material(name.Length > 0 ? name : "model material");
            _fallbacks[name] = f;
            return f;
        }
    }

    internal static float F(string[] parts, int i, int line)
    {
        if (i >= parts.Length || !float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            throw new InvalidDataException($"OBJ line {line}: bad number");
        return f;
    }

    internal static int Index(string s, int count, int line)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) || i == 0)
            throw new InvalidDataException($"OBJ line {line}: bad index '{s}'");
        int r = i > 0 ? i - 1 : count + i;
        if (r < 0 || r >= count) throw new InvalidDataException($"OBJ line {line}: index {i} is out of range");
        return r;
    }
}

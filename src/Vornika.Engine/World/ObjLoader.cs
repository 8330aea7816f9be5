/*
 * Turns OBJ text into one mesh in a single pass over its lines. Positions, texture coordinates and
 * normals collect in separate lists, and each face corner picks from them to make or reuse an
 * output vertex. Mesh.Set then checks the finished arrays and fills in normals if the faces named
 * none. Parsing of numbers and indices is left to ObjModelLoader.
 */
namespace Vornika.Engine.World;

/// <summary>Reads Wavefront OBJ text: v, vt, vn and f lines (polygons are fanned into triangles); the rest is skipped.
/// One mesh in the file's own frame; <see cref="ObjModelLoader"/> reads nodes and materials.</summary>
public static class ObjLoader
{
    const int MaxVertices = 2_000_000;

    public static Mesh Load(string text, string name = "model")
    {
        var pos = new List<Vector3>(); var tex = new List<Vector2>(); var nor = new List<Vector3>();
        var outV = new List<Vector3>(); var outUv = new List<Vector2>(); var outN = new List<Vector3>(); var tris = new List<int>();
        // Maps a corner's position, texture and normal indices to its output vertex. OBJ indexes
        // the three separately but a mesh has one index for them, so a position used with three
        // normals becomes three vertices, while an identical corner is reused.
        var seen = new Dictionary<(int, int, int), int>();
        bool anyNormal = false;
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            // Trimming also removes the carriage return that Windows line endings leave after the
            // split.
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "v": pos.Add(new(F(parts, 1, lineNo), F(parts, 2, lineNo), F(parts, 3, lineNo))); break;
                // A missing second coordinate counts as 0, and a third is ignored.
                case "vt": tex.Add(new(F(parts, 1, lineNo), parts.Length > 2 ? F(parts, 2, lineNo) : 0)); break;
                case "vn": nor.Add(new(F(parts, 1, lineNo), F(parts, 2, lineNo), F(parts, 3, lineNo))); break;
                case "f":
                    if (parts.Length < 4) throw new InvalidDataException($"OBJ line {lineNo}: a face needs three corners");
                    var corners = new int[parts.Length - 1];
                    for (int i = 1; i < parts.Length; i++)
                    {
                        var idx = parts[i].Split('/');
                        int p = Index(idx[0], pos.Count, lineNo);
                        // -1 marks a part left out: "1//3" splits into "1", "" and "3", so it has
                        // a normal but no texture coordinate.
                        int tIdx = idx.Length > 1 && idx[1].Length > 0 ? Index(idx[1], tex.Count, lineNo) : -1;
                        int nIdx = idx.Length > 2 && idx[2].Length > 0 ? Index(idx[2], nor.Count, lineNo) : -1;
                        if (!seen.TryGetValue((p, tIdx, nIdx), out int vi))
                        {
                            vi = outV.Count;
                            if (vi >= MaxVertices) throw new InvalidDataException("OBJ model is too large");
                            seen[(p, tIdx, nIdx)] = vi;
                            outV.Add(pos[p]);
                            // Placeholders keep the three output lists equally long, as Mesh.Set
                            // requires.
                            outUv.Add(tIdx >= 0 ? tex[tIdx] : Vector2.Zero);
                            outN.Add(nIdx >= 0 ? nor[nIdx] : Vector3.Zero);
                            anyNormal |= nIdx >= 0;
                        }
                        corners[i - 1] = vi;
                    }
                    // The fan starts at the first corner: corners 0, 1, 2, 3 give 0, 1, 2 and 0,
                    // 2, 3. This suits convex polygons.
                    for (int i = 1; i + 1 < corners.Length; i++) tris.AddRange([corners[0], corners[i], corners[i + 1]]);
                    break;
            }
        }
        if (tris.Count == 0) throw new InvalidDataException("OBJ model has no faces");
        var m = new Mesh(name);
        // An empty normal array asks Set to compute them from the triangles.
        m.Set(outV.ToArray(), anyNormal ? outN.ToArray() : [], outUv.ToArray(), tris.ToArray());
        return m;
    }

    // Numbers and corner indices are read as the model reader reads them, with the same line-naming errors.
    static float F(string[] parts, int i, int line) => ObjModelLoader.F(parts, i, line);

    static int Index(string s, int count, int line) => ObjModelLoader.Index(s, count, line);
}

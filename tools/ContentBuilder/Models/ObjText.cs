using System.Globalization;
using System.Numerics;
using System.Text;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// Writes a model as OBJ text, in OBJ's frame: y up, right-handed, z towards the viewer, faces counter-clockwise
/// seen from outside, texture v from the bottom of the picture. Named objects nest with slashes and carry their
/// origin in a "# origin" comment, as the app's reader takes them.
/// </summary>
public sealed class ObjText
{
    readonly StringBuilder _b = new();
    int _v, _vt, _vn;

    public ObjText(string header, string materialLibrary)
    {
        foreach (var line in header.Split('\n')) _b.Append("# ").Append(line).Append('\n');
        _b.Append("mtllib ").Append(materialLibrary).Append('\n');
    }

    /// <summary>Starts a named object; its vertices are then kept about <paramref name="origin"/>.</summary>
    public ObjText Object(string path, Vector3 origin)
    {
        _b.Append("o ").Append(path).Append('\n');
        _b.Append("# origin ").Append(F(origin.X)).Append(' ').Append(F(origin.Y)).Append(' ').Append(F(origin.Z)).Append('\n');
        return this;
    }

    public ObjText Material(string name)
    {
        _b.Append("usemtl ").Append(name).Append('\n');
        return this;
    }

    /// <summary>A flat four-cornered face, corners counter-clockwise seen from its front, with its texture corners.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(n);
        foreach (var p in new[] { a, b, c, d }) _b.Append("v ").Append(F(p.X)).Append(' ').Append(F(p.Y)).Append(' ').Append(F(p.Z)).Append('\n');
        foreach (var t in new[] { ta, tb, tc, td }) _b.Append("vt ").Append(F(t.X)).Append(' ').Append(F(t.Y)).Append('\n');
        _b.Append("vn ").Append(F(n.X)).Append(' ').Append(F(n.Y)).Append(' ').Append(F(n.Z)).Append('\n');
        int v = _v + 1, t0 = _vt + 1, nn = _vn + 1;
        _b.Append('f');
        for (int i = 0; i < 4; i++)
            _b.Append(' ').Append(v + i).Append('/').Append(t0 + i).Append('/').Append(nn);
        _b.Append('\n');
        _v += 4; _vt += 4; _vn += 1;
    }

    /// <summary>An upright picture facing the viewer (+z), standing on its base centre.</summary>
    public void Upright(Vector3 baseCentre, float width, float height)
    {
        var l = baseCentre - new Vector3(width / 2, 0, 0);
        var r = baseCentre + new Vector3(width / 2, 0, 0);
        var up = new Vector3(0, height, 0);
        Quad(l, r, r + up, l + up, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
    }

    /// <summary>A flat picture lying face up, centred on <paramref name="centre"/>.</summary>
    public void Flat(Vector3 centre, float half)
    {
        Quad(centre + new Vector3(-half, 0, half), centre + new Vector3(half, 0, half), centre + new Vector3(half, 0, -half), centre + new Vector3(-half, 0, -half),
            new(0, 0), new(1, 0), new(1, 1), new(0, 1));
    }

    public override string ToString() => _b.ToString();

    static string F(float f) => MathF.Round(f, 5).ToString("0.#####", CultureInfo.InvariantCulture);
}

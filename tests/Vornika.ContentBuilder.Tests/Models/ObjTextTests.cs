/*
 * Writes an upright and a flat picture with ObjText and reads them back through ObjModelLoader, to
 * check that position, nesting and facing survive the change of z direction between the two.
 */
using Vornika.ContentBuilder.Models;
using Vornika.Engine.World;

namespace Vornika.ContentBuilder.Tests.Models;

public class ObjTextTests
{
    [Fact]
    public void Written_pictures_read_back_in_the_app_facing_where_they_should_about_their_origin()
    {
        var obj = new ObjText("test", "none.mtl");
        obj.Object("Flame", new Vector3(1, 2, 3));
        obj.Upright(new Vector3(1, 2, 3), 0.5f, 1f);
        // The slash makes Bed a child of Flame. Both have the same origin, so the child's local
        // position must come back as zero.
        obj.Object("Flame/Bed", new Vector3(1, 2, 3));
        obj.Flat(new Vector3(1, 2, 3), 0.25f);
        var model = ObjModelLoader.Load(obj.ToString(), "Test", _ => null);

        var flame = model.Root.Children[0];
        // The app's z looks away from the viewer: a picture facing the viewer faces -z there.
        Assert.Equal(new Vector3(1, 2, -3), flame.LocalPosition);
        Faces(flame.Parts[0].Mesh, -Vector3.UnitZ);
        Assert.Equal(0f, flame.Parts[0].Mesh.BoundsMin.Y, 4);
        var bed = flame.Children[0];
        Assert.Equal(Vector3.Zero, bed.LocalPosition);
        Faces(bed.Parts[0].Mesh, Vector3.UnitY);
    }

    /// <summary>
    /// Gets a triangle's facing from its winding, by the cross product of two edges, and checks the
    /// stored normal of its first corner too. A dot product above 0.99 allows about 8 degrees.
    /// </summary>
    static void Faces(Mesh mesh, Vector3 expected)
    {
        var v = mesh.Vertices; var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            Assert.True(Vector3.Dot(face, expected) > 0.99f, $"triangle {i / 3} faces {face}");
            Assert.True(Vector3.Dot(mesh.Normals[t[i]], expected) > 0.99f);
        }
    }
}

/*
 * Covers the smaller building blocks of drawn objects: per-renderer material copies, the gold
 * tint, the plain OBJ loader and the built-in primitive shapes. The tests are independent of one
 * another and compare results with values worked out by hand.
 */
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Tests.World;

public class MaterialAndMeshTests
{
    [Fact]
    public void Renderer_material_is_its_own_copy_of_the_shared_one()
    {
        using var t = new TestHost();
        var shared = new Material("liquid") { Color = new Color(1, 1, 1, 0.5f) };
        var a = PrimitiveObjects.CreatePrimitive(PrimitiveType.Quad).GetComponent<MeshRenderer>()!;
        var b = PrimitiveObjects.CreatePrimitive(PrimitiveType.Quad).GetComponent<MeshRenderer>()!;
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Writing through Material changes only this renderer's copy. Neither the shared material
        // nor b, which started from the same one, may see the red or the offset.
        a.Material.Color = Color.Red;
        a.Material.MainTextureOffset = new Vector2(0.25f, 0);
        Assert.Equal(0.5f, b.Material.Color.A);
        Assert.Equal(Color.White.WithAlpha(0.5f), shared.Color);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        // A cloned object must get a material of its own as well, or turning it blue would
        // recolour the object it was cloned from.
        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        copy.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, a.Material.Color);
    }

    [Theory]
    [InlineData(0f, null, 0.2f)]
    [InlineData(0.5f, null, 0.6f)]
    [InlineData(1f, null, 1f)]
    [InlineData(1f, 4f, 0.4f)]      // stepped: a quarter of the way per step
    [InlineData(2f, 4f, 0.6f)]
    [InlineData(4f, 4f, 1f)]
    [InlineData(1f, 3f, 0.4667f)]
    [InlineData(3f, 3f, 1f)]
    [InlineData(2f, 0f, 1f)]        // no steps counts as one
    public void Gold_parameter_tints_towards_gold_in_its_steps(float gold, float? steps, float expectedRed)
    {
        var m = new Material { Color = new Color(0.2f, 0.2f, 0.2f) };
        m.SetFloat("_Gold", gold);
        if (steps is { } s) m.SetFloat("_GoldSteps", s);
        // Red moves from 0.2 towards 1 by gold divided by steps, held at 1. One of four steps
        // gives 0.2 + 0.8 * 0.25 = 0.4, and one of three gives 0.4667. With zero steps, 2 / 1 is
        // held at 1. Without the steps parameter, gold is the share itself, so 0.5 gives 0.6.
        Assert.Equal(expectedRed, m.ResolvedColor.R, 3);
    }

    [Fact]
    public void Obj_faces_are_fanned_and_bad_indices_rejected()
    {
        const string obj = "# square\nv 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\nvt 0 0\nvt 1 0\nvt 1 1\nvt 0 1\nf 1/1 2/2 3/3 4/4\n";
        var mesh = ObjLoader.Load(obj);
        // The four-cornered face becomes two triangles, hence six indices, while the corners they
        // share are stored once.
        Assert.Equal(6, mesh.Triangles.Length);
        Assert.Equal(4, mesh.Vertices.Length);
        Assert.Equal(new Vector3(1, 1, 0), mesh.BoundsMax);
        // The three refusals are an index past the only vertex, a coordinate that is not a number,
        // and a text with vertices but no face.
        Assert.Throws<InvalidDataException>(() => ObjLoader.Load("v 0 0 0\nf 1 2 3\n"));
        Assert.Throws<InvalidDataException>(() => ObjLoader.Load("v 0 0 zero\n"));
        Assert.Throws<InvalidDataException>(() => ObjLoader.Load("v 0 0 0\n"));
    }

    [Theory]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Plane)]
    public void Primitives_are_centred_with_unit_normals(PrimitiveType type)
    {
        var m = PrimitiveMeshes.Create(type);
        Assert.True(Vector3.Distance(m.BoundsCenter, Vector3.Zero) < 1e-4f);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // The ray runs along +z from z = -20. The plane is excused from being hit, but the cast is
        // evaluated first, so it must not throw there either.
        Assert.True(m.Raycast(new Vector3(0.01f, 0.02f, -20), Vector3.UnitZ, out _, out _) || type == PrimitiveType.Plane);
    }
}

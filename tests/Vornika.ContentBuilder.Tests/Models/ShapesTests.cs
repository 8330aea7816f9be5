using Vornika.ContentBuilder.Models;

namespace Vornika.ContentBuilder.Tests.Models;

public class ShapesTests
{
    [Fact]
    public void A_ring_leaves_its_middle_open()
    {
        // a ring turned on the lathe with its ends closed was a filled disc: a bangle, a halo, a discus drawn solid
        var ring = Shapes.Ring(1, 0.1f, 24, 6);
        Assert.All(ring.Positions, p => Assert.True(new Vector2(p.X, p.Z).Length() > 0.89f, $"a corner at {p} lies inside the ring"));
    }

    [Fact]
    public void A_squashed_sphere_is_lit_as_the_ellipsoid_it_has_become()
    {
        var flat = Shapes.Ellipsoid(Vector3.Zero, new Vector3(1, 1, 0.1f), 16);
        for (int i = 0; i < flat.VertexCount; i++)
        {
            var p = flat.Positions[i];
            var expected = Vector3.Normalize(new Vector3(p.X, p.Y, p.Z / 0.01f));
            // (the poles keep the lathe's own normals, a point's worth)
            if (new Vector2(p.X, p.Z / 0.1f).Length() > 0.05f) Assert.True(Vector3.Dot(expected, flat.Normals[i]) > 0.99f, $"normal {flat.Normals[i]} at {p}, not {expected}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tube_is_closed_and_faces_outwards_even_mirrored(bool mirrored)
    {
        var tube = Shapes.Tube(Shapes.Smooth([new(0, 0, 0), new(0.5f, 0.5f, 0.2f), new(1, 0.4f, 0.6f)], 6), 0.1f, 0.05f, 12);
        if (mirrored) tube = Shapes.Mirrored(tube);
        Assert.True(tube.SignedVolume() > 0, $"volume {tube.SignedVolume()}");
    }
}

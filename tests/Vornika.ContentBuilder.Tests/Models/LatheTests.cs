using Vornika.ContentBuilder.Models;

namespace Vornika.ContentBuilder.Tests.Models;

public class LatheTests
{
    const int Segments = 16;
    // A drum: radius 1 from y = 0 to y = 2, open at both ends until the lathe closes them.
    static readonly Vector2[] Drum = { new(1, 0), new(1, 2) };

    [Fact]
    public void A_drum_has_a_ring_per_profile_point_and_a_disc_per_open_end()
    {
        var mesh = Lathe.Make(Drum, Segments);
        int ring = Segments + 1, disc = 1 + ring;
        Assert.Equal(2 * ring + 2 * disc, mesh.VertexCount);
        Assert.Equal((Segments * 2 + 2 * Segments) * 3, mesh.Indices.Count);
    }

    [Fact]
    public void A_drum_is_closed_and_faces_outwards()
    {
        var mesh = Lathe.Make(Drum, Segments);
        // A closed surface facing out encloses a positive volume: here a prism of 16 sides, height 2.
        float expected = 2 * 0.5f * Segments * MathF.Sin(MathF.Tau / Segments);
        Assert.Equal(expected, mesh.SignedVolume(), 3);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i]; var n = mesh.Normals[i];
            // Disc corners face along y, away from the drum; wall corners face away from the axis.
            bool disc = MathF.Abs(n.Y) > 0.5f;
            var outward = disc ? new Vector3(0, p.Y - 1, 0) : new Vector3(p.X, 0, p.Z);
            Assert.True(Vector3.Dot(n, outward) > 0, $"vertex {i} at {p} faces {n}");
        }
    }

    [Fact]
    public void A_profile_that_starts_and_ends_on_the_axis_needs_no_discs()
    {
        // A bowl with a wall: out and up, over the rim, and back down inside to the axis.
        var bowl = Lathe.Make(new Vector2[] { new(0, 0), new(1, 0.2f), new(1.2f, 1), new(1.1f, 1), new(0.9f, 0.3f), new(0, 0.25f) }, Segments);
        Assert.Equal(6 * (Segments + 1), bowl.VertexCount);
        Assert.True(bowl.SignedVolume() > 0);
        // The inside of the wall faces the axis.
        int inside = 4 * (Segments + 1) + 3;
        var p = bowl.Positions[inside]; var n = bowl.Normals[inside];
        Assert.True(Vector3.Dot(n, new Vector3(p.X, 0, p.Z)) < 0);
    }

    [Fact]
    public void A_bevelled_block_is_closed_and_faces_outwards()
    {
        var block = Extrusion.Box(2, 1, 1, 0.1f);
        Assert.True(block.SignedVolume() is > 1.9f and < 2f, $"volume {block.SignedVolume()}");
        for (int i = 0; i < block.Indices.Count; i += 3)
        {
            var a = block.Positions[block.Indices[i]];
            var b = block.Positions[block.Indices[i + 1]];
            var c = block.Positions[block.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3 - new Vector3(0, 0.5f, 0);
            Assert.True(Vector3.Dot(face, centre) > 0, $"triangle {i / 3} faces inwards");
        }
    }
}

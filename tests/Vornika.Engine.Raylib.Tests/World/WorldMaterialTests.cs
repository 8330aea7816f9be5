using System.Runtime.InteropServices;
using Raylib_cs;
using Vornika.Engine.Raylib.World;
using EColor = Vornika.Engine.Core.Color;

namespace Vornika.Engine.Raylib.Tests.World;

/// <summary>
/// The material the world draws a mesh with refuses a program that was never loaded, or a material without
/// maps, with an exception: handed to raylib's DrawMesh they are null pointers it reads through, and the
/// process dies with a segmentation fault on its first frame (as a bare loop drawing the world's meshes did
/// in a window whose world had never been drawn). No graphics context is needed: nothing reaches raylib.
/// </summary>
public unsafe class WorldMaterialTests
{
    public static TheoryData<string> Faults() => new() { "program never loaded", "program without locations", "material without maps" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void An_unloaded_program_or_material_is_refused_before_raylib_sees_it(string fault)
    {
        var locs = (int*)NativeMemory.AllocZeroed(32, sizeof(int));
        var maps = (MaterialMap*)NativeMemory.AllocZeroed(12, (nuint)sizeof(MaterialMap));
        try
        {
            var shader = fault switch
            {
                "program never loaded" => default,
                "program without locations" => new Shader { Id = 3, Locs = null },
                _ => new Shader { Id = 3, Locs = locs },
            };
            var material = new Raylib_cs.Material { Maps = fault == "material without maps" ? null : maps };
            Assert.Throws<InvalidOperationException>(() => WorldRenderer.WithShader(material, shader, default, EColor.White));
        }
        finally
        {
            NativeMemory.Free(locs);
            NativeMemory.Free(maps);
        }
    }
}
